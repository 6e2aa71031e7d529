using System.Numerics;
using Jitter2.Collision;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class PileAllocationTests
{
    // Past Jitter's own starting size of its broadphase pair table (8,192 pairs before it doubles),
    // which a landing pile of this size outgrows about one and a half times over.
    private const int Pieces = 500;

    /// <summary>A walled bin and a loose grid of tumbled boxes above it, layer on layer.</summary>
    private static Rigidbody[] Bin(PhysicsScene scene, int pieces = Pieces)
    {
        scene.Floor(width: 8f);
        foreach (var (x, z, width, depth) in (ReadOnlySpan<(float, float, float, float)>)[(-2.6f, 0, 0.2f, 5), (2.6f, 0, 0.2f, 5), (0, -2.6f, 5, 0.2f), (0, 2.6f, 5, 0.2f)])
        {
            scene.StaticBox(new Vector3(x, 2f, z), new Vector3(width, 4f, depth), name: "wall");
        }

        var random = new GameRandom(7);
        var bodies = new Rigidbody[pieces];
        for (var i = 0; i < pieces; i++)
        {
            var column = i % 100;
            var position = new Vector3(-2.25f + (column % 10 * 0.5f), 0.5f + (i / 100 * 0.55f), -2.25f + (column / 10 * 0.5f));
            var piece = scene.Box(position, random.Range(0.2f, 0.45f), name: $"piece {i}");
            piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6.28f), random.Range(0f, 6.28f), 0f);
            bodies[i] = piece;
        }

        return bodies;
    }

    private static long Allocated(PhysicsScene scene, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>What a fresh pile's steps allocate while it lands, settles and, woken, stirs again; and whether its pair table kept its size.</summary>
    private static (long Landing, long Settling, long Woken, int Asleep, bool TableKept) PileStory()
    {
        using var scene = new PhysicsScene();
        var pieces = Bin(scene);

        // Building the bodies is spawning; the steps start after it.
        scene.World.Flush();
        var tree = scene.World.Native.DynamicTree;
        var slots = tree.HashSetInfo.TotalSize;

        // From the first step: pieces meet, islands join into one pile and split as pieces bounce
        // off, the floor and walls gain a contact with every piece that lands on them.
        var landing = Allocated(scene, 150);
        var settling = Allocated(scene, 350);
        var asleep = pieces.Count(p => p.IsSleeping);
        foreach (var piece in pieces)
        {
            piece.WakeUp();
        }

        var woken = Allocated(scene, 50);
        return (landing, settling, woken, asleep, slots == tree.HashSetInfo.TotalSize);
    }

    [Fact]
    public void A_big_pile_lands_falls_asleep_and_is_woken_without_allocating_and_the_pair_table_keeps_its_size()
    {
        // The first pile compiles every path and makes Jitter's per-thread scratch (its deepest
        // collision searches come only in a big pile); the second shows what play costs.
        PileStory();
        var (landing, settling, woken, asleep, tableKept) = PileStory();

        Assert.True(asleep > Pieces * 9 / 10, $"only {asleep} of {Pieces} fell asleep");
        Assert.Equal((0L, 0L, 0L), (landing, settling, woken));
        Assert.True(tableKept, "the pair table was resized during play");
        Assert.True(JitterReserves.IsWorking, "the reserves no longer reach Jitter's tables (a changed Jitter2 version?)");
    }

    [Fact]
    public void A_big_pile_comes_to_rest_the_same_way_every_run()
    {
        // Past several growths of the reserves, with sets traded ahead of every join and split.
        static ulong Rest()
        {
            using var scene = new PhysicsScene();
            var pieces = Bin(scene, pieces: 300);
            scene.Frames(250);
            return PhysicsScene.PoseHash(pieces);
        }

        Assert.Equal(Rest(), Rest());
    }

    [Fact]
    public void Pieces_sliding_while_others_are_taken_away_allocate_nothing_between_removals()
    {
        // Taking a piece away (at the end of its frame) frees its nodes in the tree; each moving shape
        // is then taken out and put back every step through those free nodes, so a steady step after
        // some removals used to grow the tree's stack of them. Frames that remove a piece are left out.
        static long Sliding()
        {
            using var scene = new PhysicsScene();
            scene.Floor(width: 60f);
            var pieces = new List<Rigidbody>();
            for (var i = 0; i < 48; i++)
            {
                pieces.Add(scene.Box(new Vector3(-12f + (i % 8 * 3f), 0.2f, -9f + (i / 8 * 3f)), 0.4f, name: $"piece {i}"));
            }

            var driver = pieces[0].GameObject.AddComponent<FixedStepAction>();
            driver.Action = () =>
            {
                foreach (var piece in pieces)
                {
                    piece.Velocity = new Vector3(MathF.Sin(driver.Steps * 0.05f) * 2f, 0f, 0f);
                }
            };

            scene.Frames(30);
            var steady = 0L;
            for (var frame = 0; frame < 240; frame++)
            {
                var removes = frame % 6 == 0 && pieces.Count > 2;
                if (removes)
                {
                    Component.Destroy(pieces[^1].GameObject);
                    pieces.RemoveAt(pieces.Count - 1);
                }

                var bytes = Allocated(scene, 1);
                steady += removes ? 0 : bytes;
            }

            return steady;
        }

        Sliding();
        Assert.Equal(0L, Sliding());
    }

    [Fact]
    public void A_reserve_that_reaches_for_a_member_jitter_lacks_says_which_and_why()
    {
        var missing = Assert.Throws<InvalidOperationException>(() => JitterReserves.Member(typeof(DynamicTree), "potentialPears"));
        Assert.Equal("Jitter2 no longer has DynamicTree.potentialPears; the physics reserves need updating for this version.", missing.Message);
    }
}
