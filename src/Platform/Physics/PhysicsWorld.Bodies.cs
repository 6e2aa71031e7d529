/*
 * Keeps the native Jitter bodies in line with the registered colliders and rigidbodies. Most
 * changes only set a flag and queue the collider or body; Flush then attaches each queued collider
 * to the nearest rigidbody at or above it, or to a static body of its own, and rebuilds the queued
 * bodies. Attaching queues bodies in turn, so it has to finish first. Destroying a body, teleports
 * and changes of mass or settings reach the native body at once. Collider.Body and
 * PhysicsBody.Colliders mirror each other and must change together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

// Registration and building: colliders and bodies join, leave and change here; the work is
// queued and done in Flush, before the next step or query.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds a collider at most once, guarded by its IsDirty flag. One that is removed stays
    /// queued, and if it is added again before Flush, the old entry serves it.
    /// </summary>
    private readonly List<Collider> _dirtyColliders = new(64);
    private readonly List<PhysicsBody> _dirtyBodies = new(64);
    private int _bodiesRoom = 64;
    private readonly List<Collider> _triggers = new(16);
    /// <summary>
    /// Leads from a native shape's id to its collider. Rebuild fills it; ForgetShapes empties it by
    /// reading the ids off the native body, so it must run while that body still lists its shapes.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = new(512);
    private readonly List<Collider> _subtreeScratch = new(16);
    private readonly List<RigidBodyShape> _primitiveScratch = new(8);

    internal void AddCollider(Collider collider)
    {
        collider.IsRegistered = true;
        collider.GameObject.LayerChanged += _onLayerChanged;
        Reshape(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        // Cleared first, so that an entry still waiting in the dirty queue is skipped by Flush
        // instead of attaching the collider again.
        collider.IsRegistered = false;
        collider.GameObject.LayerChanged -= _onLayerChanged;
        Detach(collider);
        ForgetTriggerOverlaps(collider);
        ForgetIgnoredPairs(collider);
    }

    /// <summary>The collider's own shape changed (or it just arrived): rebuild its body.</summary>
    internal void Reshape(Collider collider)
    {
        collider.NeedsShape = true;
        MarkDirty(collider);
    }

    internal void MarkDirty(Collider collider)
    {
        if (collider.IsRegistered && !collider.IsDirty)
        {
            collider.IsDirty = true;
            _dirtyColliders.Add(collider);
        }
    }

    /// <summary>
    /// Past the bodies our contact lists were made for, makes them ready for twice as many, so that
    /// a bigger pile's contacts are counted without those lists growing inside a step.
    /// </summary>
    private void GrowLists()
    {
        if (_bodies.Count <= _bodiesRoom)
        {
            return;
        }

        // With room for 64, the 65th body gives Math.Max(65, 128) = 128 bodies and so 1024
        // contacts per list. EnsureCapacity never shrinks a list, so a smaller request changes
        // nothing.
        _bodiesRoom = Math.Max(_bodies.Count, _bodiesRoom * 2);
        var contacts = _bodiesRoom * 8;
        _pairs.EnsureCapacity(contacts);
        _events.EnsureCapacity(contacts);
        _endingPairs.EnsureCapacity(contacts);
        _beganPairs.EnsureCapacity(contacts);
        _pairScratch.EnsureCapacity(contacts);
        _arbiterScratch.EnsureCapacity(contacts);
        _shapeOwners.EnsureCapacity(_bodiesRoom * 2);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        var t = rigidbody.Transform;
        var native = _world.CreateRigidBody();
        var body = new PhysicsBody(this, native, rigidbody, t, _nextBodyOrder++);
        native.Orientation = t.Rotation;
        native.Position = t.Position;
        // FindBody recognises a rigidbody by its non-null Body, so from here on Flush can attach
        // colliders to it.
        rigidbody.Body = body;
        _bodies.Add(body);
        GrowLists();
        MarkDirty(body);

        var (linear, angular) = rigidbody.TakePendingVelocity();
        if (!rigidbody.IsKinematic)
        {
            native.Velocity = linear;
            native.AngularVelocity = angular;
        }

        // Colliders below it that belonged to another body, or were static, now belong to it.
        MarkSubtreeDirty(rigidbody.GameObject);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        // With Body null, FindBody passes this component over, and the colliders queued below move
        // at the next Flush to a rigidbody further up or to static bodies of their own.
        rigidbody.Body = null;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            c.Body = null;
            c.Shape = null;
            MarkDirty(c);
        }

        body.Colliders.Clear();
        DestroyBody(body);
    }

    /// <summary>
    /// Needs no rebuild: the centre of mass is weighted by volume, so a new mass only rescales the
    /// inertia. Without a body nothing happens here, as Rebuild applies the mass later.
    /// </summary>
    internal void MassChanged(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            ApplyMass(body);
        }
    }

    internal void SettingsChanged(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            ApplySettings(body);
        }
    }

    /// <summary>Pushes the transform's pose to the body now (a direct position or rotation write).</summary>
    internal void Teleport(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        var t = body.Transform;
        var rotation = t.Rotation;
        body.Native.Orientation = rotation;
        body.Native.Position = body.BodyPositionFor(t.Position, rotation);
        // A move or turn still pending was aimed from the old pose, so the teleport cancels it.
        body.HasMoveTarget = false;
        body.HasTurnTarget = false;
        RememberPose(body);
    }

    /// <summary>
    /// A new parent can change which rigidbody is nearest, so the whole subtree is queued and Flush
    /// looks up each collider's body again.
    /// </summary>
    private void HierarchyChanged(GameObject gameObject)
    {
        if (!_disposed)
        {
            MarkSubtreeDirty(gameObject);
        }
    }

    private void MarkSubtreeDirty(GameObject root)
    {
        _subtreeScratch.Clear();
        root.GetComponentsInChildren(true, _subtreeScratch);
        for (var i = 0; i < _subtreeScratch.Count; i++)
        {
            MarkDirty(_subtreeScratch[i]);
        }

        _subtreeScratch.Clear();
    }

    private void MarkDirty(PhysicsBody body)
    {
        if (!body.NeedsRebuild && !body.IsRemoved)
        {
            body.NeedsRebuild = true;
            _dirtyBodies.Add(body);
        }
    }

    /// <summary>Builds what changed since the last step: attachments first, then the bodies' shapes.</summary>
    internal void Flush()
    {
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.IsDirty = false;
            if (c.IsRegistered)
            {
                Attach(c);
            }
        }

        _dirtyColliders.Clear();
        // The loop above may have queued more bodies, and destroyed some that were already queued;
        // those are still in the list and IsRemoved skips them.
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var body = _dirtyBodies[i];
            if (body.NeedsRebuild && !body.IsRemoved)
            {
                Rebuild(body);
            }
        }

        _dirtyBodies.Clear();
    }

    /// <summary>
    /// Ends in one of three ways: the collider stays where it is, joins a rigidbody's compound, or
    /// gets a new static body. Only a changed shape or a changed body leads to a rebuild.
    /// </summary>
    private void Attach(Collider collider)
    {
        var owner = FindBody(collider);
        var current = collider.Body;
        if (owner is null)
        {
            // A static collider keeps a body of its own.
            if (current is not null && current.IsStatic)
            {
                if (collider.NeedsShape)
                {
                    MarkDirty(current);
                }

                collider.NeedsShape = false;
                return;
            }

            // Reached with no body yet, or with a rigidbody's body that the collider no longer
            // sits under; Detach returns at once in the first case.
            Detach(collider);
            var t = collider.Transform;
            var native = _world.CreateRigidBody();
            owner = new PhysicsBody(this, native, null, t, _nextBodyOrder++);
            _bodies.Add(owner);
            GrowLists();
        }
        else if (ReferenceEquals(owner, current))
        {
            // Same body: only a change of the collider itself needs new shapes. A move within the
            // body (a re-parent) is caught by the transform check before the step.
            if (collider.NeedsShape)
            {
                MarkDirty(current);
            }

            collider.NeedsShape = false;
            return;
        }
        else
        {
            Detach(collider);
        }

        collider.Body = owner;
        collider.NeedsShape = false;
        owner.Colliders.Add(collider);
        MarkDirty(owner);
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    private static PhysicsBody? FindBody(Collider collider)
    {
        // The search starts at the collider's own object, so a rigidbody there wins over one on a
        // parent.
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: { } body })
                {
                    return body;
                }
            }
        }

        return null;
    }

    private void Detach(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        collider.Body = null;
        collider.Shape = null;
        body.Colliders.Remove(collider);
        if (collider.TriggerState is not null)
        {
            _triggers.Remove(collider);
            collider.TriggerState = null;
        }

        // A static body exists for its one collider and goes with it. A rigidbody's body stays
        // even when empty, and its native shape for this collider remains until the rebuild queued
        // here.
        if (body.IsStatic && body.Colliders.Count == 0)
        {
            DestroyBody(body);
        }
        else
        {
            MarkDirty(body);
        }
    }

    private void DestroyBody(PhysicsBody body)
    {
        // Set first, so that MarkDirty and Flush ignore the body from now on. The shape ids are
        // read before the native body leaves the world.
        body.IsRemoved = true;
        ForgetContacts(body);
        ForgetShapes(body);
        _world.Remove(body.Native);
        _bodies.Remove(body);
    }

    private void ForgetShapes(PhysicsBody body)
    {
        var shapes = body.Native.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            _shapeOwners.Remove(shapes[i].ShapeId);
        }
    }

    private void Rebuild(PhysicsBody body)
    {
        Rebuilds++;
        body.NeedsRebuild = false;
        var native = body.Native;
        // Contacts and shape ids refer to the old shapes, so both go before ClearShapes. Preserve
        // keeps Jitter from recomputing mass as shapes come and go; ApplyMass sets it once at the
        // end.
        ForgetContacts(body);
        ForgetShapes(body);
        native.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = body.Transform;
        var bodyRotation = t.Rotation;
        var bodyPosition = t.Position;
        var toBody = ExactMath.Inverse(bodyRotation);

        // Centre of mass of the solid colliders, at unit density, in the body's frame.
        var weighted = Vector3.Zero;
        var volume = 0f;
        var friction = 0f;
        var bounciness = 0f;
        _primitiveScratch.Clear();
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            var ct = c.Transform;
            var scale = ct.LossyScale;
            var primitive = c.CreatePrimitive(scale);
            // A collider on the body's own object sits exactly in its frame: no rounding from a
            // round trip through world space, and Jitter's cheaper untransformed path.
            var own = ReferenceEquals(ct, t);
            // Multiplying by the inverse body rotation gives the collider's rotation as seen from
            // the body; normalising removes the rounding error of the product.
            var rotation = own ? Quaternion.Identity : ExactMath.Normalize(ExactMath.Multiply(toBody, ct.Rotation));
            var offset = own ? c.Center * scale : ExactMath.Rotate(ct.TransformPoint(c.Center) - bodyPosition, toBody);
            c.BuiltScale = scale;
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            c.SeenVersion = ct.Version;
            if (!c.IsTrigger)
            {
                // At unit density mass equals volume. Triggers are left out, so they shift neither
                // the balance nor the friction and bounciness, which are the highest among the
                // solid colliders.
                primitive.CalculateMassInertia(out _, out var com, out var mass);
                weighted += (offset + ExactMath.Rotate(com, rotation)) * mass;
                volume += mass;
                friction = Math.Max(friction, c.Friction);
                bounciness = Math.Max(bounciness, c.Bounciness);
            }

            _primitiveScratch.Add(primitive);
        }

        // Volumes 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3, so the shapes are added at -3 and 1.
        // With no solid volume the centre stays at the object's origin, which also avoids dividing
        // by zero.
        var center = body.IsStatic || volume <= 0f ? Vector3.Zero : weighted / volume;
        body.CenterOfMass = center;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            // The primitives were added in the order of body.Colliders, so the same index pairs
            // each with its collider.
            var shape = new ColliderShape(_primitiveScratch[i], c.BuiltOffset - center, JMatrix.CreateFromQuaternion(c.BuiltRotation), c);
            native.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shape.Owner.Shape = shape;
            _shapeOwners[shape.ShapeId] = shape.Owner;
            // A collider that was a trigger before keeps its state object through the rebuild;
            // only a switch between solid and trigger creates or drops it.
            if (shape.IsTrigger && shape.Owner.TriggerState is null)
            {
                shape.Owner.TriggerState = new TriggerState();
                _triggers.Add(shape.Owner);
            }
            else if (!shape.IsTrigger && shape.Owner.TriggerState is not null)
            {
                shape.Owner.TriggerState = null;
                _triggers.Remove(shape.Owner);
            }
        }

        _primitiveScratch.Clear();
        native.Friction = friction;
        native.Restitution = bounciness;
        native.Orientation = bodyRotation;
        // The shapes moved by minus the centre of mass, so the body moves by plus that much,
        // rotated, and the colliders stay in place in the world.
        native.Position = body.BodyPositionFor(bodyPosition, bodyRotation);
        body.SeenVersion = t.Version;
        RememberPose(body);
        if (!body.IsStatic)
        {
            ApplyMass(body);
        }

        ApplySettings(body);
    }

    private static void ApplyMass(PhysicsBody body)
    {
        var native = body.Native;
        var mass = body.Rigidbody!.Mass;
        var inertia = default(JSymmetricMatrix);
        var volume = 0f;
        var shapes = native.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is ColliderShape { IsTrigger: false } shape)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia += shapeInertia;
                volume += shapeVolume;
            }
        }

        // No solid collider: a ball of half a unit's radius stands in.
        inertia = volume > 1e-9f ? inertia * (mass / volume) : JSymmetricMatrix.Identity * (0.1f * mass);
        native.SetMassInertia(inertia, mass);
    }

    private static void ApplySettings(PhysicsBody body)
    {
        var native = body.Native;
        if (body.Rigidbody is not { } rb)
        {
            if (native.MotionType != MotionType.Static)
            {
                native.MotionType = MotionType.Static;
            }

            return;
        }

        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Velocities are zeroed only when the motion type really changes; otherwise adjusting the
        // damping, or any rebuild, would stop a moving body.
        if (native.MotionType != motion)
        {
            native.MotionType = motion;
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            native.SetActivationState(true);
        }

        native.AffectedByGravity = rb.UseGravity;
        var dt = StepSeconds;
        // The exponential makes the loss independent of step length: a damping of 1 over 0.01 s
        // loses about 0.00995 of the velocity, and two half steps lose the same. Zero or negative
        // damping gives 0.
        native.Damping = (PerStep(rb.LinearDamping, dt), PerStep(rb.AngularDamping, dt));
        body.ContinuousWhenFast = rb.ContinuousCollision && !rb.IsKinematic;
        // Only switches off here; a body that wants continuous collision gets it from the step
        // while it is fast.
        if (!body.ContinuousWhenFast)
        {
            native.EnableCcd = false;
        }
    }

    /// <summary>Unity-style drag per second as Jitter's fraction of velocity lost per step.</summary>
    private static float PerStep(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    /// <summary>
    /// Reads the pose back from the native body, so call it after orientation and position are
    /// written.
    /// </summary>
    private static void RememberPose(PhysicsBody body)
    {
        body.LastPosition = body.Native.Position;
        body.LastOrientation = body.Native.Orientation;
    }
}
