using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Room made up front in Jitter's own tables, so that play allocates nothing per step. Jitter grows
/// its pools, per-body contact sets, island sets and continuous-collision lists on demand; a new
/// piece starts with empty ones, so a fresh load picked up by the magnet would otherwise grow them
/// a few hundred bytes at a time, for the whole game. Jitter offers no capacity settings for these,
/// so its private members are reached by name (checked against 2.13.0). Should an upgrade rename one,
/// the game logs a warning once and plays on without the reserves (it then allocates a little while
/// Jitter grows), and <see cref="IsWorking"/> turns false, which the physics tests check.
/// </summary>
internal static class JitterReserves
{
    // Well above the busiest built-in level (measured: 64 bodies, 48 contacts, at most 7 in one
    // shard of the contact table, 8 on one piece, 8 bodies in one island).
    private const int PooledArbiters = 256;
    private const int ArbitersPerShard = 32;
    private const int PooledIslands = 64;
    private const int BodiesPerIsland = 32;
    private const int ContactsPerBody = 16;
    private const int StepContacts = 64;
    private const int HitsPerFastShape = 16;
    private const int MovedProxies = 256;

    /// <summary>The world is made ready for this many bodies at first; past it the reserves grow with it.</summary>
    public const int FirstBodies = 64;

    // A settled pile of boxes keeps about three contacts a piece (measured: 1,000 to 1,100 for 500),
    // but while it lands Jitter keeps a contact for every pair whose widened boxes meet: eight a piece.
    private const int ArbitersPerBody = 8;

    // Jitter's broadphase keeps every pair of pieces whose widened boxes meet (and, for a while, pairs
    // that have drifted apart) in one open-addressed table, and scans all of it every step, so room
    // costs time even while everything sleeps. Measured while piles of 500 to 2,000 land: up to 23
    // pairs a piece; the bodies reserved for are up to twice the bodies there are.
    private const int PairsPerBody = 24;

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private const BindingFlags PrivateStatic = BindingFlags.NonPublic | BindingFlags.Static;

    /// <summary>False once a member the reserves reach for turned out to be missing.</summary>
    public static bool IsWorking { get; private set; } = true;

    /// <summary>A new body: room for its contacts and the bodies it touches.</summary>
    public static void ForBody(RigidBody body) => Reserve(body, ReserveForBody);

    /// <summary>Other reserves that reach into Jitter: a missing member turns the reserves off, as for these.</summary>
    public static void Guarded(Action reserve) => Reserve(reserve, static r => r());

    /// <summary>A new world (on the thread that steps it): pools, contact tables and scratch lists.</summary>
    public static void ForWorld(World world) => Reserve(world, ReserveForWorld);

    /// <summary>
    /// A world about to hold <paramref name="bodies"/> bodies: pools, contact tables, island searches
    /// and per-step lists in proportion, so that a pile of that size lands and falls asleep without
    /// Jitter growing them mid-step. Called while bodies are added (spawning allocates anyway).
    /// </summary>
    public static void ForBodies(World world, int bodies) => Reserve(world, w => ReserveForBodies(w, bodies));

    private static void Reserve<T>(T target, Action<T> reserve)
    {
        if (!IsWorking)
        {
            return;
        }

        try
        {
            reserve(target);
        }
        catch (Exception ex) when (ex is InvalidOperationException or MemberAccessException)
        {
            GiveUp(ex);
        }
    }

    private static void GiveUp(Exception ex)
    {
        IsWorking = false;
        Diagnostics.Log.Warning($"Physics reserves are off, play goes on without them: {ex.Message}");
    }

    private static void ReserveForBody(RigidBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        var connections = Connections(body);
        if (connections.Capacity < ContactsPerBody)
        {
            connections.Capacity = ContactsPerBody;
        }
    }

    private static void ReserveForBodies(World world, int bodies)
    {
        ReserveList(Member(typeof(DynamicTree), "tempList", Private).GetValue(world.DynamicTree)!, bodies);
        ReservePairTable(world.DynamicTree, bodies * PairsPerBody);
        ReserveFreeNodes(world.DynamicTree, bodies);
        var contacts = bodies * ArbitersPerBody;
        var arbiters = ArbiterPool(world);
        for (var i = arbiters.Count; i < contacts; i++)
        {
            arbiters.Push(new Arbiter());
        }

        // A settling pile splits into islands of a few pieces each, then merges as it touches. Every
        // island made goes back to the pool when it merges: the pool may come to hold all of them.
        var islands = IslandPool(world);
        for (var i = islands.Count; i < bodies / 2; i++)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(8);
            islands.Push(island);
        }

        islands.EnsureCapacity((2 * bodies) + PooledIslands);
        var sleepers = (Stack<(Island, bool)>)Member(typeof(World), "inactivateIslands", Private).GetValue(world)!;
        sleepers.EnsureCapacity(bodies);

        var shards = ArbiterShards(world);
        foreach (var shard in shards)
        {
            // Keys spread unevenly over the shards; half again as much as the average leaves room.
            shard.EnsureCapacity((contacts * 3 / 2 / shards.Length) + ArbitersPerShard);
        }

        ReserveStepLists(world, contacts);
        ReserveIslandSearch(bodies);
        HandleToIsland(world).EnsureCapacity(bodies);
        GrowArray(IslandSet(world), "elements", bodies);
        foreach (var name in (ReadOnlySpan<string>)["deferredContacts", "deferredConstraints", "deferredSmallConstraints"])
        {
            // Per thread; the world is stepped on the thread that adds its bodies.
            var local = (ThreadLocal<Queue<int>>)Member(typeof(World), name, Private).GetValue(world)!;
            local.Value?.EnsureCapacity(contacts);
        }
    }

    /// <summary>
    /// Every step the tree takes out and puts back each shape that moved out of its box, keeping the
    /// freed nodes on a stack: the most shapes ever moving in one step sets its size (measured: a
    /// conveyor level grew it 977 game seconds in). Room for every shape twice over.
    /// </summary>
    private static void ReserveFreeNodes(DynamicTree tree, int bodies)
    {
        var freeNodes = (Stack<int>)Member(typeof(DynamicTree), "freeNodes").GetValue(tree)!;
        freeNodes.EnsureCapacity(2 * Math.Max(bodies, tree.Proxies.Count));
    }

    /// <summary>
    /// Jitter's pair table doubles once it is half full and, whenever a removal leaves it under an eighth
    /// full, shrinks back: a pile that lands grows it, one that settles shrinks it, one that is woken
    /// grows it again, each time a new array of up to a megabyte. It has no capacity setting, so it is
    /// resized here to hold <paramref name="pairs"/> pairs, and its count carries a ballast of an eighth
    /// of its slots: the table then never sees itself under an eighth full, and grows only once real
    /// pairs pass three eighths of it. The count decides nothing else (lookups probe the slots).
    /// </summary>
    private static void ReservePairTable(DynamicTree tree, int pairs)
    {
        var table = Member(typeof(DynamicTree), "potentialPairs", Private).GetValue(tree)!;
        var type = table.GetType();
        var slotsField = type.GetField("Slots") ?? throw Changed(type, "Slots");
        var countField = Member(type, "count", Private);
        var resize = type.GetMethod("Resize", Private, [typeof(int)]) ?? throw Changed(type, "Resize");
        var slots = (int)BitOperations.RoundUpToPowerOf2((uint)(pairs * 8 / 3));
        if (((Array)slotsField.GetValue(table)!).Length < slots)
        {
            resize.Invoke(table, [slots]);
        }

        var held = (Array)slotsField.GetValue(table)!;
        countField.SetValue(table, CountPairs(held) + (held.Length / 8));
    }

    /// <summary>Pairs in the table: its slots are 64-bit ids, zero where empty.</summary>
    private static int CountPairs(Array slots)
    {
        var pair = slots.GetType().GetElementType()!;
        if (pair.GetField("ID")?.FieldType != typeof(long) || Marshal.SizeOf(pair) != sizeof(long))
        {
            throw Changed(pair, "ID (a pair as one 64-bit id)");
        }

        var bytes = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(slots), slots.Length * sizeof(long));
        var ids = MemoryMarshal.Cast<byte, long>(bytes);
        var count = 0;
        foreach (var id in ids)
        {
            count += id != 0 ? 1 : 0;
        }

        return count;
    }

    /// <summary>Gives one of Jitter's array-backed sets room for <paramref name="size"/> elements, keeping what it holds.</summary>
    private static void GrowArray(object owner, string field, int size)
    {
        var member = Member(owner.GetType(), field, Private);
        var array = (Array)member.GetValue(owner)!;
        if (array.Length >= size)
        {
            return;
        }

        var larger = Array.CreateInstance(array.GetType().GetElementType()!, size);
        Array.Copy(array, larger, array.Length);
        member.SetValue(owner, larger);
    }

    /// <summary>The contacts that came apart in the last step, which the next step removes (a <c>SlimBag</c> of handles).</summary>
    internal static object BrokenContacts(World world) => Member(typeof(World), "brokenArbiters").GetValue(world)!;

    /// <summary>The world's contacts by shape pair (a <c>ShardedDictionary</c>).</summary>
    internal static object ContactTable(World world) => Member(typeof(World), "arbiters").GetValue(world)!;

    private static void ReserveForWorld(World world)
    {
        // Asked on every step once the world runs; a member gone missing shows here instead.
        _ = IsFindingFastContacts(world);
        _ = SlimBagAccess<JHandle<ContactData>>.Items(BrokenContacts(world));
        _ = ShardedTableAccess<ArbiterKey, Arbiter>.TryGetValue(ContactTable(world), default, out _);

        var arbiters = ArbiterPool(world);
        for (var i = 0; i < PooledArbiters; i++)
        {
            arbiters.Push(new Arbiter());
        }

        var islands = IslandPool(world);
        for (var i = 0; i < PooledIslands; i++)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(BodiesPerIsland);
            islands.Push(island);
        }

        foreach (var shard in ArbiterShards(world))
        {
            shard.EnsureCapacity(ArbitersPerShard);
        }

        ReserveStepLists(world, StepContacts);
        ReserveIslandSearch(StepContacts);
        ReserveFreeNodes(world.DynamicTree, FirstBodies);
    }

    /// <summary>The step's working lists: new and ended contacts, the solve order, continuous collision.</summary>
    private static void ReserveStepLists(World world, int contacts)
    {
        foreach (var name in (ReadOnlySpan<string>)["ccdBodies", "ccdShapes", "ccdContacts", "dispatchArbiters", "retiredArbiters", "islandRanges"])
        {
            ReserveList(Member(typeof(World), name, Private).GetValue(world)!, contacts);
        }

        ReserveList(Member(typeof(World), "sortedContacts", Private).GetValue(world)!, contacts * 2);
        CcdBodySet(world).EnsureCapacity(contacts);
        CcdPairs(world).EnsureCapacity(contacts);
        ReplaceEmptyBag(world, Member(typeof(World), "deferredArbiters", Private), contacts);
        ReplaceEmptyBag(world, Member(typeof(World), "brokenArbiters", Private), contacts);
        ReplaceEmptyBag(world.DynamicTree, Member(typeof(DynamicTree), "movedProxies", Private), Math.Max(MovedProxies, contacts));

        // One query per fast shape, each with room for its hits; Jitter adds more when it runs out.
        var queries = (IList)Member(typeof(World), "ccdQueries", Private).GetValue(world)!;
        var queryType = queries.GetType().GetGenericArguments()[0];
        var hitsField = queryType.GetField("Hits") ?? throw Changed(queryType, "Hits");
        ReserveList(queries, contacts);
        while (queries.Count < contacts)
        {
            var query = Activator.CreateInstance(queryType, Private | BindingFlags.Public, null, [world], null)!;
            ReserveList(hitsField.GetValue(query)!, HitsPerFastShape);
            queries.Add(query);
        }
    }

    private static void ReserveList(object list, int capacity)
    {
        var property = list.GetType().GetProperty(nameof(List<int>.Capacity)) ?? throw Changed(list.GetType(), "Capacity");
        if ((int)property.GetValue(list)! < capacity)
        {
            property.SetValue(list, capacity);
        }
    }

    /// <summary>Jitter's growable bags take their size only when made; an empty one is made again, larger.</summary>
    private static void ReplaceEmptyBag(object owner, FieldInfo field, int size)
    {
        var bag = field.GetValue(owner)!;
        var count = bag.GetType().GetProperty("Count") ?? throw Changed(bag.GetType(), "Count");
        if ((int)count.GetValue(bag)! == 0)
        {
            field.SetValue(owner, Activator.CreateInstance(field.FieldType, size));
        }
    }

    private static Dictionary<ArbiterKey, Arbiter>[] ArbiterShards(World world)
    {
        var table = Member(typeof(World), "arbiters", Private).GetValue(world)!;
        return (Dictionary<ArbiterKey, Arbiter>[])Member(table.GetType(), "dictionaries", Private).GetValue(table)!;
    }

    /// <summary>The breadth-first search that splits an island keeps its queues per thread; one search may visit every body.</summary>
    private static void ReserveIslandSearch(int bodies)
    {
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper") ?? throw Changed(typeof(World), "IslandHelper");
        Member(helper, "leftSearchQueue", PrivateStatic).SetValue(null, new Queue<RigidBody>(bodies));
        Member(helper, "rightSearchQueue", PrivateStatic).SetValue(null, new Queue<RigidBody>(bodies));
        Member(helper, "visitedBodiesLeft", PrivateStatic).SetValue(null, new List<RigidBody>(bodies));
        Member(helper, "visitedBodiesRight", PrivateStatic).SetValue(null, new List<RigidBody>(bodies));
    }

    internal static FieldInfo Member(Type type, string name, BindingFlags flags = Private) => type.GetField(name, flags) ?? throw Changed(type, name);

    private static InvalidOperationException Changed(Type type, string name) =>
        new($"Jitter2 no longer has {type.Name}.{name}; the physics reserves need updating for this version.");

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    internal static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    internal static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    internal static extern ref Stack<Island> IslandPool(World world);

    /// <summary>Whether the world is finding continuous-collision contacts (its narrow-phase filter is then asked about hits it may not keep).</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    internal static extern bool IsFindingFastContacts(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
    private static extern ref HashSet<RigidBody> CcdBodySet(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(World world);

    private static object IslandSet(World world) => Member(typeof(World), "islands", Private).GetValue(world)!;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdPairs")]
    private static extern ref Dictionary<ArbiterKey, Arbiter> CcdPairs(World world);
}
