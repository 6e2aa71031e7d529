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
    private readonly List<(int, int)> _beganPairs = new(32);

    /// <summary>
    /// Steps an ended contact waits before it counts as an exit (0.16 s). Continuous collision stops
    /// a fast piece a centimetre or two above the floor, so it touches, hangs and drops onto it again
    /// a few steps later; the game should hear one collision. Bounces shorter than this merge too.
    /// </summary>
    private const int ExitGraceSteps = 8;

    private int _stepIndex;

    /// <summary>
    /// A shape pair started touching. The collision of its two bodies is announced after the step, from
    /// the lowest pair of shape ids that started touching in it: Jitter reports new contacts in the order
    /// of its pair table, which is laid out by hash codes that change from process to process, so the
    /// first one it reports is not the same contact from one run to the next.
    /// </summary>
    internal void OnContactBegan(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2)
        {
            return;
        }

        var first = b1.Order < b2.Order ? b1 : b2;
        var second = ReferenceEquals(first, b1) ? b2 : b1;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, (first.Order, second.Order), out var known);
        var beganBefore = pair.Count > 0 || (known && pair.A is not null);
        pair.Count++;
        if (beganBefore && !pair.Pending)
        {
            // Touching again within the exit grace, or through one more pair of shapes: the collision goes on.
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2))
        {
            pair.Count--;
            return;
        }

        // Jitter's first key and normal belong to Body1; ours to the body made first.
        var flipped = !ReferenceEquals(b1, first);
        var shapes = flipped ? (data.Key.Key2, data.Key.Key1) : (data.Key.Key1, data.Key.Key2);
        if (pair.Pending && ContactPair.Precedes(pair.Shapes, shapes))
        {
            return;
        }

        if (!pair.Pending)
        {
            pair.Pending = true;
            _beganPairs.Add((first.Order, second.Order));
        }

        pair.Shapes = shapes;
        pair.A = flipped ? c2 : c1;
        pair.B = flipped ? c1 : c2;
        pair.HasPoint = (data.UsageMask & ContactData.MaskContact0) != 0;
        pair.Point = default;
        pair.Normal = default;
        if (pair.HasPoint)
        {
            pair.Point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
            pair.Normal = flipped ? -data.Contact0.Normal : data.Contact0.Normal;
        }

        pair.Relative = second.VelocityBeforeStep - first.VelocityBeforeStep;
    }

    /// <summary>The collisions that began in the step, each from the contact chosen for it.</summary>
    private void RaiseBegunContacts()
    {
        for (var i = 0; i < _beganPairs.Count; i++)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, _beganPairs[i]);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair) || !pair.Pending)
            {
                continue;
            }

            pair.Pending = false;
            var bodyA = pair.A.Body;
            var bodyB = pair.B.Body;
            _events.Add(new ContactEvent(
                ContactEventKind.CollisionEnter,
                pair.A,
                pair.B,
                bodyA is null ? null : ObjectOf(bodyA),
                bodyB is null ? null : ObjectOf(bodyB),
                pair.Relative,
                pair.Point,
                pair.Normal,
                pair.HasPoint));
        }

        _beganPairs.Clear();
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

        // Found in the order Jitter keeps them, which is not the same from run to run; removed in ours.
        _arbiterScratch.Sort(ArbiterOrder);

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

    private static readonly Comparison<Arbiter> ArbiterOrder = static (x, y) =>
    {
        var byFirst = x.Handle.Data.Key.Key1.CompareTo(y.Handle.Data.Key.Key1);
        return byFirst != 0 ? byFirst : x.Handle.Data.Key.Key2.CompareTo(y.Handle.Data.Key.Key2);
    };
}
