/*
 * Runs one fixed step of the world: transform changes made by code go into the native bodies, the
 * solver runs, and the resulting poses come back out before contact and trigger events are raised
 * and dispatched. Version stamps on transforms tell the two directions apart: a version that
 * differs from the stored SeenVersion means code moved something, so writing a pose back also
 * stores the new version. Kinematic targets cross the step as velocities, set on the way in and
 * zeroed on the way out.
 */
using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using Scrapyard.Platform.Mathematics;

namespace Scrapyard.Platform.Physics;

// The fixed step: build, push code moves in, step, write poses out, triggers, callbacks.
public sealed partial class PhysicsWorld
{
    private const float PoseTolerance = 1e-5f;

    /// <summary>One physics step of <paramref name="dt"/> seconds (the engine calls it every fixed step).</summary>
    public void Simulate(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Flush();
        RefreshContacts();
        PushTransforms(dt);

        // Every engine runs a world from boot; one without a single body has nothing to solve, and
        // Jitter's step costs tens of microseconds even then.
        if (_bodies.Count > 0)
        {
            _world.Step(dt, Multithreaded);
        }

        PullTransforms();
        // Begun contacts go first because they still read their pair records, which the ended pass
        // may remove.
        RaiseBegunContacts();
        // This call also advances the step counter the grace is measured by. A contact ended at
        // index 10 is seen at 11 as one step old, and exits at 18 if it has not resumed.
        RaiseEndedContacts();
        UpdateTriggers();
        if (_engine.Services.Trace is { } trace)
        {
            // Must come before dispatch, which empties the event list.
            PhysicsTrace.Write(trace, _stepIndex, _bodies, _events, _engine.Live.Random);
        }

        DispatchEvents();
    }

    /// <summary>Bodies follow what code did to their transforms; kinematic moves become velocities.</summary>
    private void PushTransforms(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (CollidersMoved(body))
            {
                Rebuild(body);
            }
            else if (body.Transform.Version != body.SeenVersion)
            {
                FollowTransform(body);
            }

            if (body.HasMoveTarget || body.HasTurnTarget)
            {
                DriveKinematic(body, dt);
            }

            var velocity = (Vector3)body.Native.Velocity;
            // Taken after any kinematic drive, so a driven body counts with its move velocity.
            // Contacts found during the step compute their relative velocity from this value,
            // since the solver may already have changed the native one.
            body.VelocityBeforeStep = velocity;
            if (body.ContinuousWhenFast)
            {
                var fast = velocity.LengthSquared() > ContinuousSpeed * ContinuousSpeed;
                if (body.Native.EnableCcd != fast)
                {
                    body.Native.EnableCcd = fast;
                }
            }
        }
    }

    /// <summary>Whether a collider was rescaled, or a child collider moved within its body.</summary>
    private static bool CollidersMoved(PhysicsBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var ct = c.Transform;
            if (ct.Version == c.SeenVersion)
            {
                continue;
            }

            if (!NearlyEqual(ct.LossyScale, c.BuiltScale))
            {
                return true;
            }

            // A collider on the body's own transform moves with the body, so only its scale
            // matters here.
            if (!ReferenceEquals(ct, body.Transform))
            {
                var t = body.Transform;
                var toBody = ExactMath.Inverse(t.Rotation);
                // Measured in the body's frame, so moving the whole body cancels out: a body at x
                // = 10 with a child centre at 11 gives 1, and still 1 after both shift by 3.
                var offset = ExactMath.Rotate(ct.TransformPoint(c.Center) - t.Position, toBody);
                var rotation = ExactMath.Multiply(toBody, ct.Rotation);
                if (!NearlyEqual(offset, c.BuiltOffset) || !NearlyEqual(rotation, c.BuiltRotation))
                {
                    return true;
                }
            }

            c.SeenVersion = ct.Version;
        }

        return false;
    }

    private static void FollowTransform(PhysicsBody body)
    {
        var t = body.Transform;
        // Stamped before the early return, so a write that left the pose as it was is not compared
        // again next step.
        body.SeenVersion = t.Version;
        var rotation = t.Rotation;
        var target = body.BodyPositionFor(t.Position, rotation);
        var native = body.Native;
        if (NearlyEqual(target, native.Position) && NearlyEqual(rotation, native.Orientation))
        {
            return;
        }

        // A teleport: Jitter resets the body's contacts and wakes it; its velocity stays.
        native.Orientation = rotation;
        native.Position = target;
        RememberPose(body);
    }

    /// <summary>
    /// A missing target is filled from the current pose, and both flags are cleared so a request
    /// acts once. Dynamic bodies jump straight to the target; others get the velocity that covers
    /// the distance in one step, so 0.1 units in 0.02 s becomes 5 units per second. This needs a dt
    /// above zero.
    /// </summary>
    private static void DriveKinematic(PhysicsBody body, float dt)
    {
        var native = body.Native;
        Quaternion current = native.Orientation;
        var targetRotation = body.HasTurnTarget ? body.TurnTarget : current;
        var targetPosition = body.HasMoveTarget ? body.MoveTarget : body.ObjectPosition;
        body.HasMoveTarget = false;
        body.HasTurnTarget = false;
        if (body.IsDynamic)
        {
            native.Orientation = targetRotation;
            native.Position = body.BodyPositionFor(targetPosition, targetRotation);
            RememberPose(body);
            return;
        }

        var centre = body.BodyPositionFor(targetPosition, targetRotation);
        native.Velocity = (centre - (Vector3)native.Position) / dt;
        native.AngularVelocity = AngularVelocityBetween(current, targetRotation, dt);
        body.MovedByVelocity = true;
    }

    /// <summary>
    /// Turns the rotation between two orientations into axis times radians per second. A quarter
    /// turn about Y in 0.02 s has sinHalf 0.707 and angle 1.571, giving about 78.5.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = ExactMath.Normalize(ExactMath.Multiply(to, Quaternion.Conjugate(from)));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round, 90 degrees back rather than 270 forward.
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        // With almost no turn the axis is undefined, and dividing by sinHalf would blow up.
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Bodies that moved in the step write their poses to their transforms.</summary>
    private void PullTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsStatic)
            {
                continue;
            }

            var native = body.Native;
            if (body.MovedByVelocity)
            {
                // Arrived: a kinematic move lasts one step.
                body.MovedByVelocity = false;
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
            }

            // Compared exactly, without the tolerance, so even a very slow drift reaches the
            // transform.
            if ((Vector3)native.Position != body.LastPosition || (Quaternion)native.Orientation != body.LastOrientation)
            {
                WritePose(body);
            }
        }
    }

    private static void WritePose(PhysicsBody body)
    {
        var native = body.Native;
        Quaternion rotation = native.Orientation;
        var t = body.Transform;
        t.Rotation = rotation;
        t.Position = body.ObjectPosition;
        // Read after both writes; otherwise the next step would take this pose for a move made by
        // code.
        body.SeenVersion = t.Version;
        RememberPose(body);
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].SeenVersion = colliders[i].Transform.Version;
        }
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    /// <summary>
    /// The dot product is the cosine of half the angle between them, so this allows roughly 0.05
    /// degrees. The absolute value makes opposite signs of one rotation equal.
    /// </summary>
    private static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(ExactMath.Dot(a, b)) >= 1f - 1e-7f;
}
