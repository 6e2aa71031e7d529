using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    // A pile of mixed shapes tumbling onto a floor: enough contacts, sleeping and waking to show drift.
    private static ulong PileHash(int seed)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var random = new GameRandom(seed);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 60; i++)
        {
            var position = new Vector3(random.Range(-1.5f, 1.5f), 1f + (i * 0.3f), random.Range(-1.5f, 1.5f));
            bodies.Add(i % 2 == 0
                ? scene.Box(position, random.Range(0.2f, 0.5f), name: $"box {i}")
                : scene.Sphere(position, random.Range(0.1f, 0.25f), name: $"ball {i}"));
        }

        scene.Frames(300);
        return PhysicsScene.PoseHash(bodies);
    }

    /// <summary>
    /// Every collision callback of a falling pile, in the order all bodies heard them (one shared log),
    /// and what a sphere query over the pile finds, in its order, at every tenth frame.
    /// </summary>
    private static List<string> PileStory(int seed)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var random = new GameRandom(seed);
        var story = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var position = new Vector3(random.Range(-1f, 1f), 0.6f + (i * 0.15f), random.Range(-1f, 1f));
            var body = scene.Box(position, random.Range(0.2f, 0.4f), name: $"box {i}");
            var log = body.GameObject.AddComponent<ContactLog>();
            var name = body.GameObject.Name;
            log.OnEnter = other => story.Add($"{name}>{other.Name}");
        }

        var found = new Collider[64];
        for (var frame = 0; frame < 200; frame += 10)
        {
            scene.Frames(10);
            var count = Platform.Physics.Physics.OverlapSphereNonAlloc(new Vector3(0f, 0.5f, 0f), 1.5f, found);
            story.Add("query:" + string.Join(",", found.Take(count).Select(c => c.GameObject.Name)));
        }

        return story;
    }

    [Fact]
    public void Contacts_and_queries_come_out_in_the_same_order_every_time()
    {
        // Jitter's own sets are ordered by hash codes the runtime hands out afresh in every run (and
        // in every world of one run), so three worlds in a row show any order taken from them.
        var first = PileStory(3);
        Assert.True(first.Count > 60, $"only {first.Count} entries");
        Assert.Equal(first, PileStory(3));
        Assert.Equal(first, PileStory(3));
    }

    [Fact]
    public void The_same_pile_settles_bit_for_bit_the_same_way_twice()
    {
        Assert.Equal(PileHash(7), PileHash(7));
        Assert.NotEqual(PileHash(7), PileHash(8));
    }
}
