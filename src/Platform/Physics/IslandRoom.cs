using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Makes room in Jitter's islands before it joins them. An island keeps its bodies in a hash set;
/// when a contact joins two islands, the bigger takes in the smaller and its set grows inside the
/// step, and which island ends up holding a landing pile is not known ahead. But every new contact
/// passes the narrow-phase filter first, in the order Jitter then joins the islands: a colliding
/// pair in two islands is always a new contact (a contact already between them would have joined
/// them). So the joins are played out here as the filter sees them, with Jitter's own rule (the
/// bigger island holds; on a tie the second body's), and the island that will hold each joined
/// group trades its set, now, for a spare with room for the whole group: the spares made at
/// spawning (<see cref="SpareSets{T}"/>), or an empty roomy set lying in Jitter's island pool.
/// Trades copy the bodies in the set's own order, so the simulation stays the same run after run.
/// </summary>
internal sealed class IslandRoom(World world)
{
    private readonly SpareSets<RigidBody> _spares = new();
    private readonly IslandSplits _splits = new(world);
    private int _substeps;
    private readonly Dictionary<Island, int> _groups = new(ReferenceEqualityComparer.Instance);
    private int[] _parent = [];
    private int[] _count = [];
    private Island[] _holder = [];
    private int _used;

    /// <summary>Spare sets, for measurements: how many wait and the bodies they have room for.</summary>
    public (int Sets, long Room) Spares => _spares.Held;

    /// <summary>Stock and bookkeeping for a world of <paramref name="bodies"/> bodies (made while spawning).</summary>
    public void Reserve(int bodies)
    {
        _spares.Reserve(bodies, others: (2 * bodies) + JitterReserves.FirstBodies);
        _groups.EnsureCapacity(bodies);
        _splits.Reserve(bodies, contacts: bodies * 8);
        if (_parent.Length < bodies)
        {
            _parent = new int[bodies];
            _count = new int[bodies];
            _holder = new Island[bodies];
        }
    }

    /// <summary>A new step: no joins foreseen yet.</summary>
    public void Clear()
    {
        _substeps = 0;
        if (_used > 0)
        {
            _groups.Clear();
            Array.Clear(_holder, 0, _used);
            _used = 0;
        }
    }

    /// <summary>A contact Jitter is about to make between <paramref name="body1"/> and <paramref name="body2"/>, in its order.</summary>
    public void Touching(RigidBody body1, RigidBody body2)
    {
        if (body1.MotionType == MotionType.Static || body2.MotionType == MotionType.Static || body1.Island == body2.Island)
        {
            return;
        }

        var first = Group(body1.Island);
        var second = Group(body2.Island);
        if (first < 0 || second < 0 || first == second)
        {
            return;
        }

        // Continuous collision asks the filter about every hit of a fast shape but keeps only the
        // first: this join may not happen, so both sides get room for it and nothing is joined.
        if (JitterReserves.IsFindingFastContacts(world))
        {
            MakeRoom(_holder[first], _count[first] + _count[second]);
            MakeRoom(_holder[second], _count[first] + _count[second]);
            return;
        }

        // Jitter's rule: the first body's island holds only when strictly bigger.
        var (holds, joins) = _count[first] > _count[second] ? (first, second) : (second, first);
        _parent[joins] = holds;
        _count[holds] += _count[joins];
        MakeRoom(_holder[holds], _count[holds]);
    }

    /// <summary>
    /// After each substep; after the last, Jitter removes the contacts that came apart and splits
    /// islands: the islands it will take from its pool for the parted bodies get room for them.
    /// </summary>
    public void AfterSubstep(TimeStep step)
    {
        if (++_substeps < step.SubstepCount)
        {
            return;
        }

        var moved = _splits.Foresee();
        var next = 0;
        foreach (var pooled in JitterReserves.IslandPool(world))
        {
            if (next == moved.Length)
            {
                return;
            }

            ref var set = ref JitterReserves.IslandBodies(pooled);
            if (set.EnsureCapacity(0) < moved[next] && _spares.Take(moved[next]) is { } spare)
            {
                _spares.Give(SpareSets<RigidBody>.Move(ref set, spare));
            }

            next++;
        }
    }

    /// <summary>The group an island is in this step, or -1 once the bookkeeping is full (then Jitter grows sets itself).</summary>
    private int Group(Island island)
    {
        ref var node = ref CollectionsMarshal.GetValueRefOrAddDefault(_groups, island, out var seen);
        if (!seen)
        {
            if (_used == _parent.Length)
            {
                _groups.Remove(island);
                return -1;
            }

            node = _used++;
            _parent[node] = node;
            _count[node] = JitterReserves.IslandBodies(island).Count;
            _holder[node] = island;
        }

        var root = node;
        while (_parent[root] != root)
        {
            root = _parent[root];
        }

        for (var at = node; _parent[at] != root;)
        {
            var next = _parent[at];
            _parent[at] = root;
            at = next;
        }

        return root;
    }

    private void MakeRoom(Island island, int bodies)
    {
        ref var set = ref JitterReserves.IslandBodies(island);
        if (set.EnsureCapacity(0) >= bodies)
        {
            return;
        }

        if (_spares.Take(bodies) is { } spare)
        {
            _spares.Give(SpareSets<RigidBody>.Move(ref set, spare));
            return;
        }

        // No spare left that big: an empty set in Jitter's island pool changes places with this one.
        foreach (var pooled in JitterReserves.IslandPool(world))
        {
            ref var empty = ref JitterReserves.IslandBodies(pooled);
            if (empty.Count == 0 && empty.EnsureCapacity(0) >= bodies)
            {
                var roomy = empty;
                empty = SpareSets<RigidBody>.Move(ref set, roomy);
                return;
            }
        }
    }
}
