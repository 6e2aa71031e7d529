using System.Numerics;
using Jitter2.Collision;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class PileAllocationTests
{
    // Past Jitter's own starting size of its broadphase pair table (8,192 pairs before it doubles),
    // which a landing pile of this size outgrows about one and a half times over.
    private const int Pieces = 500;

    /// <summary>A walled bin and a loose grid of tumbled boxes above it, layer on layer.</summary>
    private static Rigidbody[] Bin(PhysicsScene scene)
    {
        scene.Floor(width: 8f);
        foreach (var (x, z, width, depth) in (ReadOnlySpan<(float, float, float, float)>)[(-2.6f, 0, 0.2f, 5), (2.6f, 0, 0.2f, 5), (0, -2.6f, 5, 0.2f), (0, 2.6f, 5, 0.2f)])
        {
            scene.StaticBox(new Vector3(x, 2f, z), new Vector3(width, 4f, depth), name: "wall");
        }

        var random = new GameRandom(7);
        var pieces = new Rigidbody[Pieces];
        for (var i = 0; i < Pieces; i++)
        {
            var column = i % 100;
            var position = new Vector3(-2.25f + (column % 10 * 0.5f), 0.5f + (i / 100 * 0.55f), -2.25f + (column / 10 * 0.5f));
            var piece = scene.Box(position, random.Range(0.2f, 0.45f), name: $"piece {i}");
            piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6.28f), random.Range(0f, 6.28f), 0f);
            pieces[i] = piece;
        }

        return pieces;
    }

    private static long Allocated(PhysicsScene scene, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_big_pile_falls_asleep_and_is_woken_without_allocating_and_the_pair_table_keeps_its_size()
    {
        using var scene = new PhysicsScene();
        var pieces = Bin(scene);
        var tree = scene.World.Native.DynamicTree;
        var slots = tree.HashSetInfo.TotalSize;
        scene.Frames(150);
        var settling = Allocated(scene, 400);
        var asleep = pieces.Count(p => p.IsSleeping);
        foreach (var piece in pieces)
        {
            piece.WakeUp();
        }

        var woken = Allocated(scene, 50);

        Assert.True(asleep > Pieces * 9 / 10, $"only {asleep} of {Pieces} fell asleep");
        Assert.Equal((0L, 0L), (settling, woken));
        Assert.Equal(slots, tree.HashSetInfo.TotalSize);
        Assert.True(JitterReserves.IsWorking, "the reserves no longer reach Jitter's tables (a changed Jitter2 version?)");
    }

    [Fact]
    public void A_reserve_that_reaches_for_a_member_jitter_lacks_says_which_and_why()
    {
        var missing = Assert.Throws<InvalidOperationException>(() => JitterReserves.Member(typeof(DynamicTree), "potentialPears"));
        Assert.Equal("Jitter2 no longer has DynamicTree.potentialPears; the physics reserves need updating for this version.", missing.Message);
    }
}
