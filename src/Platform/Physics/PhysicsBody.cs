using System.Numerics;
using Jitter2.Dynamics;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// One Jitter body and the colliders that make it: a <see cref="Physics.Rigidbody"/>'s compound, or a
/// single static collider. Jitter keeps the centre of mass at the body's position, so the shapes are
/// shifted by −<see cref="CenterOfMass"/> and the object's transform sits that far from the body.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;

    public PhysicsBody(PhysicsWorld world, RigidBody native, Rigidbody? rigidbody, Transform transform, int order)
    {
        _world = world;
        Native = native;
        Rigidbody = rigidbody;
        Transform = transform;
        Order = order;
        native.Tag = this;
        native.BeginCollide += OnBeginCollide;
        native.EndCollide += OnEndCollide;
    }

    public RigidBody Native { get; }

    /// <summary>The component that owns the body, or null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The transform whose pose the body carries.</summary>
    public Transform Transform { get; }

    /// <summary>Creation order: the stable identity for contact pairs and determinism.</summary>
    public int Order { get; }

    public List<Collider> Colliders { get; } = new(2);

    /// <summary>The centre of mass in the object's rotated frame, world units.</summary>
    public Vector3 CenterOfMass { get; set; }

    public int SeenVersion { get; set; }

    public bool NeedsRebuild { get; set; }

    public bool NeedsContactRefresh { get; set; }

    public bool IsRemoved { get; set; }

    /// <summary>Continuous collision wanted; the step switches it on only while the body is fast.</summary>
    public bool ContinuousWhenFast { get; set; }

    public bool HasMoveTarget { get; set; }

    public Vector3 MoveTarget { get; set; }

    public bool HasTurnTarget { get; set; }

    public Quaternion TurnTarget { get; set; }

    /// <summary>Set while a kinematic move drives the body's velocity through the current step.</summary>
    public bool MovedByVelocity { get; set; }

    /// <summary>The velocity before the current step: what a collision reports, not the solver's result.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public Vector3 LastPosition { get; set; }

    public Quaternion LastOrientation { get; set; }

    public bool IsStatic => Rigidbody is null;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    /// <summary>The object's world position as the body has it.</summary>
    public Vector3 ObjectPosition
    {
        get
        {
            var com = Native.Position;
            Quaternion rotation = Native.Orientation;
            return (Vector3)com - ExactMath.Rotate(CenterOfMass, rotation);
        }
    }

    public Vector3 BodyPositionFor(Vector3 objectPosition, Quaternion rotation) =>
        objectPosition + ExactMath.Rotate(CenterOfMass, rotation);

    /// <summary>Jitter raises contact events on both bodies; the first body's handler speaks for the pair.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Native)
        {
            _world.OnContactBegan(arbiter);
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Native)
        {
            _world.OnContactEnded(arbiter);
        }
    }

    public override string ToString() => $"body#{Order} {Transform.Name}";
}
