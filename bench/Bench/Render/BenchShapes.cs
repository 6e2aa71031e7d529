using System.Numerics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Bench.Render;

/// <summary>
/// The seven shapes of the benchmark's heap, as the game's scrap has them: the five round and square
/// primitives and two lumpy hulls. The game's yard and the bare floor draw the very same ones.
/// </summary>
internal static class BenchShapes
{
    public static IReadOnlyList<Mesh> All { get; } = Build();

    /// <summary>A capsule is twice as tall as the other shapes, so it is drawn smaller to stay a piece's size.</summary>
    public static float ScaleOf(Mesh mesh) => mesh == Mesh.Capsule ? 0.6f : 1f;

    private static Mesh[] Build()
    {
        var random = new GameRandom(7);
        return [Mesh.Cube, Mesh.Sphere, Mesh.Cylinder, Mesh.Capsule, Mesh.Cone, Blob(random, 24), Blob(random, 40)];
    }

    private static Mesh Blob(GameRandom random, int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            points[i] = Vector3.Normalize(p + new Vector3(1e-3f)) * random.Range(0.3f, 0.55f) * new Vector3(1.2f, 0.7f, 1f);
        }

        return Mesh.Convex(points, "Blob");
    }
}
