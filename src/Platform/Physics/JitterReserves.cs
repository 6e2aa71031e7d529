using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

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

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private const BindingFlags PrivateStatic = BindingFlags.NonPublic | BindingFlags.Static;

    /// <summary>False once a member the reserves reach for turned out to be missing.</summary>
    public static bool IsWorking { get; private set; } = true;

    /// <summary>A new body: room for its contacts and the bodies it touches.</summary>
    public static void ForBody(RigidBody body) => Reserve(body, ReserveForBody);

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
        var contacts = bodies * ArbitersPerBody;
        var arbiters = ArbiterPool(world);
        for (var i = arbiters.Count; i < contacts; i++)
        {
            arbiters.Push(new Arbiter());
        }

        // A settling pile splits into islands of a few pieces each, then merges as it touches.
        var islands = IslandPool(world);
        for (var i = islands.Count; i < bodies / 2; i++)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(8);
            islands.Push(island);
        }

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

    private static void ReserveForWorld(World world)
    {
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

    private static FieldInfo Member(Type type, string name, BindingFlags flags) => type.GetField(name, flags) ?? throw Changed(type, name);

    private static InvalidOperationException Changed(Type type, string name) =>
        new($"Jitter2 no longer has {type.Name}.{name}; the physics reserves need updating for this version.");

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
    private static extern ref HashSet<RigidBody> CcdBodySet(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(World world);

    private static object IslandSet(World world) => Member(typeof(World), "islands", Private).GetValue(world)!;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdPairs")]
    private static extern ref Dictionary<ArbiterKey, Arbiter> CcdPairs(World world);
}
