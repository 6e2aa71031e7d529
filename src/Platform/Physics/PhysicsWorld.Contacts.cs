using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Scrapyard.Platform.Physics;

// Collision contacts per body pair, counted from Jitter's per-shape-pair arbiters during the step.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(int, int), ContactPair> _pairs = new(1024);
    private readonly List<(int, int)> _pairScratch = new(32);
    private readonly List<Arbiter> _arbiterScratch = new(32);
    private readonly List<ContactEvent> _events = new(64);
    private readonly List<(int, int)> _endingPairs = new(32);

    /// <summary>
    /// Steps an ended contact waits before it counts as an exit (0.16 s). Continuous collision stops
    /// a fast piece a centimetre or two above the floor, so it touches, hangs and drops onto it again
    /// a few steps later; the game should hear one collision. Bounces shorter than this merge too.
    /// </summary>
    private const int ExitGraceSteps = 8;

    private int _stepIndex;

    internal void OnContactBegan(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2)
        {
            return;
        }

        var first = b1.Order < b2.Order ? b1 : b2;
        var second = ReferenceEquals(first, b1) ? b2 : b1;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, (first.Order, second.Order), out var known);
        pair.Count++;
        if (pair.Count > 1 || (known && pair.A is not null))
        {
            // Touching again within the exit grace: the collision never ended.
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2))
        {
            pair.Count--;
            return;
        }

        pair.A = ReferenceEquals(c1.Body, first) ? c1 : c2;
        pair.B = ReferenceEquals(pair.A, c1) ? c2 : c1;

        var hasPoint = (data.UsageMask & ContactData.MaskContact0) != 0;
        System.Numerics.Vector3 point = default;
        System.Numerics.Vector3 normal = default;
        if (hasPoint)
        {
            point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;

            // Jitter's normal points from Body1 to Body2; ours from A to B.
            if (!ReferenceEquals(b1, first))
            {
                normal = -normal;
            }
        }

        var relative = second.VelocityBeforeStep - first.VelocityBeforeStep;
        _events.Add(new ContactEvent(
            ContactEventKind.CollisionEnter, pair.A, pair.B, ObjectOf(first), ObjectOf(second), relative, point, normal, hasPoint));
    }

    internal void OnContactEnded(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is PhysicsBody b1 && arbiter.Body2.Tag is PhysicsBody b2)
        {
            Release(b1, b2);
        }
    }

    /// <summary>One shape pair of two bodies stopped touching; the last one ends the collision.</summary>
    private void Release(PhysicsBody b1, PhysicsBody b2)
    {
        var first = b1.Order < b2.Order ? b1 : b2;
        var second = ReferenceEquals(first, b1) ? b2 : b1;
        var key = (first.Order, second.Order);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair))
        {
            return;
        }

        pair.Count--;
        if (pair.Count > 0)
        {
            return;
        }

        pair.EndedAtStep = _stepIndex;
        _endingPairs.Add(key);
    }

    /// <summary>Contacts that stayed apart through their grace end now.</summary>
    private void RaiseEndedContacts()
    {
        _stepIndex++;
        for (var i = _endingPairs.Count - 1; i >= 0; i--)
        {
            var key = _endingPairs[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair) || pair.Count > 0)
            {
                _endingPairs.RemoveAt(i);
                continue;
            }

            if (_stepIndex - pair.EndedAtStep < ExitGraceSteps)
            {
                continue;
            }

            _endingPairs.RemoveAt(i);
            var a = pair.A;
            var b = pair.B;
            _pairs.Remove(key);
            var bodyA = a.Body;
            var bodyB = b.Body;
            var relative = bodyA is not null && bodyB is not null
                ? (System.Numerics.Vector3)(bodyB.Native.Velocity - bodyA.Native.Velocity)
                : default;
            _events.Add(new ContactEvent(
                ContactEventKind.CollisionExit, a, b, a.AttachedRigidbody?.GameObject, b.AttachedRigidbody?.GameObject, relative, default, default, false));
        }
    }

    /// <summary>Drops a body's contact records without callbacks (it left the world or was rebuilt).</summary>
    private void ForgetContacts(PhysicsBody body)
    {
        if (_pairs.Count == 0)
        {
            return;
        }

        _pairScratch.Clear();
        foreach (var key in _pairs.Keys)
        {
            if (key.Item1 == body.Order || key.Item2 == body.Order)
            {
                _pairScratch.Add(key);
            }
        }

        for (var i = 0; i < _pairScratch.Count; i++)
        {
            _pairs.Remove(_pairScratch[i]);
        }

        _pairScratch.Clear();
    }

    /// <summary>
    /// Jitter keeps an existing contact even when the filter would now refuse it, so after a change
    /// of layers or ignored pairs the refused contacts are removed by hand (ending their collisions).
    /// </summary>
    private void RefreshContacts()
    {
        if (!_refreshAllContacts && _contactRefreshes.Count == 0)
        {
            return;
        }

        if (_refreshAllContacts)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                CollectRefusedContacts(_bodies[i]);
            }
        }
        else
        {
            for (var i = 0; i < _contactRefreshes.Count; i++)
            {
                if (!_contactRefreshes[i].IsRemoved)
                {
                    CollectRefusedContacts(_contactRefreshes[i]);
                }
            }
        }

        for (var i = 0; i < _contactRefreshes.Count; i++)
        {
            _contactRefreshes[i].NeedsContactRefresh = false;
        }

        _contactRefreshes.Clear();
        _refreshAllContacts = false;

        for (var i = 0; i < _arbiterScratch.Count; i++)
        {
            var arbiter = _arbiterScratch[i];
            if (arbiter.Body1.Tag is PhysicsBody b1 && arbiter.Body2.Tag is PhysicsBody b2)
            {
                Release(b1, b2);
            }

            _world.Remove(arbiter);
        }

        _arbiterScratch.Clear();
    }

    private void CollectRefusedContacts(PhysicsBody body)
    {
        foreach (var arbiter in body.Native.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (_shapeOwners.TryGetValue(data.Key.Key1, out var c1)
                && _shapeOwners.TryGetValue(data.Key.Key2, out var c2)
                && !ShouldCollide(c1, c2)
                && !_arbiterScratch.Contains(arbiter))
            {
                _arbiterScratch.Add(arbiter);
            }
        }
    }

    private static Scenes.GameObject? ObjectOf(PhysicsBody body) => body.Rigidbody?.GameObject;
}
