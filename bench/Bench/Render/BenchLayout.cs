using System.Numerics;
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Bench.Render;

/// <summary>
/// Where the benchmark's pieces lie, how big they are and how they turn: one heap shared by the game's
/// yard and the bare floor, so both draw the same scrap in the same places.
/// </summary>
internal sealed class BenchLayout
{
    private BenchLayout(int count)
    {
        Positions = new Vector3[count];
        Sizes = new float[count];
        Spins = new Vector3[count];
        Shapes = new int[count];
        Paints = new int[count];
    }

    public Vector3[] Positions { get; }

    public float[] Sizes { get; }

    public Vector3[] Spins { get; }

    /// <summary>Which of <see cref="BenchShapes.All"/> each piece is.</summary>
    public int[] Shapes { get; }

    public int[] Paints { get; }

    public int Count => Positions.Length;

    public static BenchLayout Heap(int count, int shapeCount, int paintCount)
    {
        var random = new GameRandom(11);
        var layout = new BenchLayout(count);
        for (var i = 0; i < count; i++)
        {
            // Wider heaps for more pieces, so a big yard stays a yard rather than a tower.
            var spread = 7f * MathF.Sqrt(MathF.Max(1f, count / 500f));
            var angle = random.Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(random.Value) * spread;
            layout.Shapes[i] = random.Range(0, shapeCount);
            layout.Paints[i] = random.Range(0, paintCount);
            layout.Positions[i] = new Vector3(MathF.Cos(angle) * radius, 0.25f + (random.Value * 2.2f * (1f - (radius / (spread + 1f)))), MathF.Sin(angle) * radius);
            layout.Sizes[i] = random.Range(0.35f, 0.7f);
            layout.Spins[i] = new Vector3(random.Range(-0.4f, 0.4f), random.Range(-0.3f, 0.3f), random.Range(-0.3f, 0.3f));
        }

        return layout;
    }
}
