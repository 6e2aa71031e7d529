namespace Scrapyard.Platform.Physics;

/// <summary>
/// Empty hash sets made at spawning, in tiers of doubling room, to trade for one of Jitter's sets
/// that is about to outgrow its room, so that the set never grows inside a step. Each tier holds
/// room for as many items as the world has bodies; sets traded away come back to the tier of their
/// room, so the stock circulates.
/// </summary>
internal sealed class SpareSets<T>
    where T : class
{
    /// <summary>Room of the smallest tier; smaller sets handed back wait apart.</summary>
    public const int SmallestTier = 32;

    private readonly List<Stack<HashSet<T>>> _tiers = [];
    private readonly Stack<HashSet<T>> _small = new();

    /// <summary>How many spares wait, and the items they have room for (for measurements).</summary>
    public (int Sets, long Room) Held
    {
        get
        {
            var sets = _small.Count;
            long room = 0;
            foreach (var set in _small)
            {
                room += set.EnsureCapacity(0);
            }

            foreach (var tier in _tiers)
            {
                sets += tier.Count;
                foreach (var set in tier)
                {
                    room += set.EnsureCapacity(0);
                }
            }

            return (sets, room);
        }
    }

    /// <summary>
    /// Stock for a world of <paramref name="items"/> items at most (one set may need room for all of
    /// them) in which up to <paramref name="others"/> sets of Jitter's own may be handed in.
    /// </summary>
    public void Reserve(int items, int others)
    {
        for (var tier = 0; tier == 0 || RoomOf(tier - 1) < items; tier++)
        {
            if (_tiers.Count == tier)
            {
                _tiers.Add(new Stack<HashSet<T>>());
            }

            var spares = _tiers[tier];
            var wanted = Math.Max(2, items / RoomOf(tier));
            spares.EnsureCapacity((2 * wanted) + (tier == 0 ? others : 0));
            while (spares.Count < wanted)
            {
                spares.Push(new HashSet<T>(RoomOf(tier)));
            }
        }

        _small.EnsureCapacity(others);
    }

    /// <summary>The smallest spare with room for <paramref name="room"/> items, or null when none is left.</summary>
    public HashSet<T>? Take(int room)
    {
        if (room < SmallestTier && _small.TryPeek(out var small) && small.EnsureCapacity(0) >= room)
        {
            return _small.Pop();
        }

        for (var tier = 0; tier < _tiers.Count; tier++)
        {
            if (RoomOf(tier) >= room && _tiers[tier].TryPop(out var spare))
            {
                return spare;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes back an emptied set, into the tier of its room; a tier already full lets it go instead
    /// of growing (sets of Jitter's own that grew by themselves may come in beyond the stock).
    /// </summary>
    public void Give(HashSet<T> set)
    {
        var room = set.EnsureCapacity(0);
        var tier = _tiers.Count - 1;
        while (tier >= 0 && room < RoomOf(tier))
        {
            tier--;
        }

        var spares = tier < 0 ? _small : _tiers[tier];
        if (spares.Count < spares.EnsureCapacity(0))
        {
            spares.Push(set);
        }
    }

    /// <summary>
    /// Puts the set's items, in their order, into <paramref name="roomy"/>, which takes its place;
    /// returns the emptied set. The copy enumerates as the set did, so Jitter's order stays.
    /// </summary>
    public static HashSet<T> Move(ref HashSet<T> set, HashSet<T> roomy)
    {
        foreach (var item in set)
        {
            roomy.Add(item);
        }

        var old = set;
        set = roomy;
        old.Clear();
        return old;
    }

    private static int RoomOf(int tier) => SmallestTier << tier;
}
