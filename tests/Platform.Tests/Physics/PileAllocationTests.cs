using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tests.Support;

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

    [Fact]
    public void A_landed_pile_lies_asleep_and_stirs_when_woken_without_allocating()
    {
        using var scene = new PhysicsScene();
        var pieces = Bin(scene);

        // Landing and settling grow Jitter's own pools and tables to what this pile needs.
        scene.Frames(500);
        var asleep = pieces.Count(p => p.IsSleeping);
        Assert.True(asleep > Pieces * 9 / 10, $"only {asleep} of {Pieces} fell asleep");

        var lying = Allocations.QuietestOf(3, () => scene.Frames(100));
        var stirring = Allocations.QuietestOf(3, () =>
        {
            foreach (var piece in pieces)
            {
                piece.WakeUp();
            }

            scene.Frames(50);
        });

        Assert.Equal((0L, 0L), (lying, stirring));
    }

    [Fact]
    public void A_big_pile_comes_to_rest_the_same_way_every_run_on_one_thread_or_many()
    {
        // Islands join as the pieces land and split as they bounce off, hundreds of times over;
        // on Jitter's thread pool the islands are solved side by side, each in the same order.
        static ulong Rest(bool multithreaded)
        {
            using var scene = new PhysicsScene();
            scene.World.Multithreaded = multithreaded;
            var pieces = Bin(scene, pieces: 300);
            scene.Frames(250);
            return PhysicsScene.PoseHash(pieces);
        }

        var single = Rest(multithreaded: false);
        Assert.Equal(single, Rest(multithreaded: false));
        Assert.Equal(single, Rest(multithreaded: true));
    }

    [Fact]
    public void Pieces_sliding_while_others_are_taken_away_allocate_nothing_outside_jitters_steps()
    {
        // Taking a piece away (at the end of its frame) frees its nodes in Jitter's tree, whose stack
        // of free nodes then grows now and then in the steps between removals as the sliding shapes
        // are taken out and put back through it; the rest of those frames takes nothing.
        // Frames that remove a piece are left out.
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

        using var jitter = new JitterAllocations(scene.World.Native);
        long Sliding()
        {
            var steady = 0L;
            for (var frame = 0; frame < 120; frame++)
            {
                var removes = frame % 8 == 0 && pieces.Count > 2;
                if (removes)
                {
                    Component.Destroy(pieces[^1].GameObject);
                    pieces.RemoveAt(pieces.Count - 1);
                }

                var (_, outside) = jitter.Of(() => scene.Frames(1));
                steady += removes ? 0 : outside;
            }

            return steady;
        }

        scene.Frames(30);
        Sliding();
        Assert.Equal(0L, Math.Min(Sliding(), Sliding()));
    }
}
