using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;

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

        // Hash in creation order; the engine's own body order may change with sleeping.
        var hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            foreach (var value in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            {
                hash = (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
            }
        }

        return hash;
    }

    [Fact]
    public void The_same_pile_settles_bit_for_bit_the_same_way_twice()
    {
        Assert.Equal(PileHash(7), PileHash(7));
        Assert.NotEqual(PileHash(7), PileHash(8));
    }
}
