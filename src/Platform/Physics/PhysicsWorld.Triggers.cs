/*
 * Works out which colliders entered or left each trigger and queues the changes in _events. For
 * one trigger at a time, FindOverlaps fills TriggerState.Found, then RaiseTriggerChanges compares
 * it with Inside, the previous result, and swaps the two. That order matters, since Found has to
 * start empty and Inside must stay untouched until the comparison is done.
 */
using Jitter2.Collision;

namespace Scrapyard.Platform.Physics;

// Triggers are shapes that the filter keeps out of every contact; after each step each trigger
// asks the tree what overlaps it and compares with the step before.
public sealed partial class PhysicsWorld
{
    private void UpdateTriggers()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            // A trigger lacking a shape or state is skipped, so its Inside set stays as it was and
            // no exit is queued.
            if (trigger.Shape is { } shape && trigger.TriggerState is { } state)
            {
                FindOverlaps(trigger, shape, state);
                RaiseTriggerChanges(trigger, state);
            }
        }
    }

    private void FindOverlaps(Collider trigger, ColliderShape shape, TriggerState state)
    {
        QueryBox(shape.WorldBoundingBox);
        var body = shape.RigidBody;
        // When the trigger has no body or a static one, only colliders on non-static bodies count,
        // so two unmoving colliders never report each other.
        var triggerMoves = trigger.Body is { IsStatic: false };
        for (var i = 0; i < _proxies.Count; i++)
        {
            if (_proxies.Items[i] is not ColliderShape other
                || other.IsTrigger
                || ReferenceEquals(other.RigidBody, body)
                || (!triggerMoves && other.Owner.Body is not { IsStatic: false })
                || !ShouldCollide(trigger, other.Owner))
            {
                continue;
            }

            var otherBody = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
            {
                state.Found.Add(other.Owner);
            }
        }

        ClearProxies();
    }

    /// <summary>
    /// With Inside {A, B} and Found {B, C}, this queues an enter for C and an exit for A; B stays
    /// silent.
    /// </summary>
    private void RaiseTriggerChanges(Collider trigger, TriggerState state)
    {
        var triggerObject = trigger.Body?.Rigidbody?.GameObject;
        foreach (var other in state.Found)
        {
            if (!state.Inside.Contains(other))
            {
                _events.Add(new ContactEvent(
                    ContactEventKind.TriggerEnter, trigger, other, triggerObject, other.Body?.Rigidbody?.GameObject, default, default, default, false));
            }
        }

        foreach (var other in state.Inside)
        {
            if (!state.Found.Contains(other))
            {
                _events.Add(new ContactEvent(
                    ContactEventKind.TriggerExit, trigger, other, triggerObject, other.Body?.Rigidbody?.GameObject, default, default, default, false));
            }
        }

        state.Swap();
    }

    /// <summary>A collider that leaves the world leaves every trigger silently, as in Unity.</summary>
    private void ForgetTriggerOverlaps(Collider collider)
    {
        // Removing the collider from Inside is what suppresses the exit, and Found needs no
        // cleaning once Swap has emptied it.
        for (var i = 0; i < _triggers.Count; i++)
        {
            _triggers[i].TriggerState?.Inside.Remove(collider);
        }

        collider.TriggerState?.Inside.Clear();
    }
}
