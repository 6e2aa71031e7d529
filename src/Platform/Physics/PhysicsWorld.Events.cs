using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

// Callbacks run after the step, from the buffer the step filled, so a handler may destroy,
// re-parent, deactivate or re-layer anything without disturbing Jitter mid-step.
public sealed partial class PhysicsWorld
{
    private readonly Collision _collision = new();

    private void DispatchEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }

        try
        {
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events).Sort(ContactEventOrder.Comparison);
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                _collision.Set(e.B, e.RelativeVelocity, new ContactPoint(e.Point, -e.Normal), e.HasPoint);
                Deliver(e.Kind, e.A, e.BodyObjectA, e.B);
                _collision.Set(e.A, -e.RelativeVelocity, new ContactPoint(e.Point, e.Normal), e.HasPoint);
                Deliver(e.Kind, e.B, e.BodyObjectB, e.A);
            }
        }
        finally
        {
            // A handler that throws (tests rethrow) must not leave the step's events to run again.
            _events.Clear();
        }
    }

    /// <summary>To the components of the collider's object and, when that differs, of its body's object.</summary>
    private void Deliver(ContactEventKind kind, Collider receiver, GameObject? bodyObject, Collider other)
    {
        if (receiver.IsDestroyed || receiver.Owner is not { } owner)
        {
            return;
        }

        DeliverTo(owner, kind, other);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, owner))
        {
            DeliverTo(bodyObject, kind, other);
        }
    }

    private void DeliverTo(GameObject target, ContactEventKind kind, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionEnter: c.OnCollisionEnter(_collision); break;
                    case ContactEventKind.CollisionExit: c.OnCollisionExit(_collision); break;
                    case ContactEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerExit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!_engine.RethrowComponentExceptions)
            {
                // One broken handler must not stop the step's other callbacks.
                Log.Error($"{kind} of {c} failed: {ex}");
            }
        }
    }
}
