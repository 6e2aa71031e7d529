using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Foresees the islands Jitter splits at the end of a step, so that the islands it takes from its
/// pool for the parted bodies already have room for them. Between the solver and the split, the
/// contacts to remove are known (those that came apart in the last step and were not touched
/// again); Jitter removes them in that order, and after each, if the two bodies no longer reach
/// each other, moves the smaller side (the first body's on a tie) into the next island from its
/// pool. Which side that is depends only on which bodies still reach which, so the same search is
/// run here, on the bodies' connections less the contacts removed before.
/// </summary>
internal sealed class IslandSplits(World world)
{
    private const int Left = 1;
    private const int Right = 2;

    private object? _broken;
    private object? _contacts;
    private readonly Dictionary<(ulong, ulong), int> _cut = [];
    private readonly Dictionary<RigidBody, int> _marks = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<RigidBody> _left = new();
    private readonly Queue<RigidBody> _right = new();
    private int[] _moved = [];
    private int _search;

    /// <summary>Room for a world of <paramref name="bodies"/> bodies and <paramref name="contacts"/> contacts (made while spawning, after Jitter's own reserves).</summary>
    public void Reserve(int bodies, int contacts)
    {
        // The reserves make Jitter's lists anew, larger, while they are empty.
        _broken = JitterReserves.BrokenContacts(world);
        _contacts = JitterReserves.ContactTable(world);
        _cut.EnsureCapacity(contacts);
        _marks.EnsureCapacity(bodies);
        _left.EnsureCapacity(bodies);
        _right.EnsureCapacity(bodies);
        if (_moved.Length < contacts)
        {
            _moved = new int[contacts];
        }
    }

    /// <summary>
    /// How many bodies each coming split moves, in the order Jitter will take islands from its
    /// pool; returns how many splits there will be (the span may be shorter if there are more).
    /// </summary>
    // Compiled once, fully: a recompile mid-game (tiering) would resolve Jitter's internal type names
    // again, and that allocates on the stepping thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<int> Foresee()
    {
        _cut.Clear();
        _marks.Clear();
        _search = 0;
        var splits = 0;
        if (_broken is null || _contacts is null)
        {
            return [];
        }

        foreach (var handle in SlimBagAccess<JHandle<ContactData>>.Items(_broken))
        {
            ref var data = ref handle.Data;
            if ((data.UsageMask & ContactData.MaskContactAll) != 0
                || !ShardedTableAccess<ArbiterKey, Arbiter>.TryGetValue(_contacts, data.Key, out var contact))
            {
                continue;
            }

            var first = contact.Body1;
            var second = contact.Body2;
            if (first.MotionType == MotionType.Static || second.MotionType == MotionType.Static || !Cut(first, second))
            {
                continue;
            }

            var moved = Parted(first, second);
            if (moved > 0 && splits < _moved.Length)
            {
                _moved[splits++] = moved;
            }
        }

        return _moved.AsSpan(0, splits);
    }

    /// <summary>Removes one connection between the two bodies, as Jitter will; false if none is left.</summary>
    private bool Cut(RigidBody a, RigidBody b)
    {
        var key = Key(a, b);
        _cut.TryGetValue(key, out var cut);
        if (Connections(a, b) <= cut)
        {
            return false;
        }

        _cut[key] = cut + 1;
        return true;
    }

    /// <summary>The bodies moved to a new island if the two no longer reach each other, else 0 (Jitter's two-sided search).</summary>
    private int Parted(RigidBody first, RigidBody second)
    {
        _search++;
        _left.Enqueue(first);
        _right.Enqueue(second);
        _marks[first] = Mark(Left);
        _marks[second] = Mark(Right);
        var left = 1;
        var right = 1;
        try
        {
            while (_left.Count > 0 && _right.Count > 0)
            {
                if (!Spread(_left, Left, ref left) || !Spread(_right, Right, ref right))
                {
                    return 0;
                }
            }

            return _left.Count == 0 ? left : right;
        }
        finally
        {
            _left.Clear();
            _right.Clear();
        }
    }

    /// <summary>One body off the side's queue, its unvisited neighbours onto it; false when it meets the other side.</summary>
    private bool Spread(Queue<RigidBody> queue, int side, ref int visited)
    {
        var body = queue.Dequeue();
        var connections = body.Connections;
        for (var i = 0; i < connections.Count; i++)
        {
            var next = connections[i];
            if (_cut.Count > 0 && _cut.TryGetValue(Key(body, next), out var cut) && Connections(body, next) <= cut)
            {
                continue;
            }

            if (!_marks.TryGetValue(next, out var mark) || mark >> 2 != _search)
            {
                _marks[next] = Mark(side);
                queue.Enqueue(next);
                visited++;
            }
            else if ((mark & 3) != side)
            {
                return false;
            }
        }

        return true;
    }

    private int Mark(int side) => (_search << 2) | side;

    private static int Connections(RigidBody a, RigidBody b)
    {
        var connections = a.Connections;
        var count = 0;
        for (var i = 0; i < connections.Count; i++)
        {
            count += ReferenceEquals(connections[i], b) ? 1 : 0;
        }

        return count;
    }

    private static (ulong, ulong) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
