using System.Numerics;
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Bench.Physics;

/// <summary>
/// 500 pieces of 0.2 to 0.5 units above a walled bin: the layout both worlds build. Bigger piles get
/// a wider bin and wider layers, so every size lands from the same height into a pile as deep.
/// </summary>
internal static class BinScene
{
    public const int PieceCount = 500;
    public const float Step = 0.02f;
    public const float BinHalfWidth = 2f;
    public const float Friction = 0.6f;

    /// <summary>The floor (top at y = 0) and four walls, as centre and size.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Walls = WallsFor(PieceCount);

    public static (Vector3 Center, Vector3 Size)[] WallsFor(int count)
    {
        var half = BinHalfWidth * Scale(count);
        return
        [
            (new Vector3(0, -0.25f, 0), new Vector3((2 * half) + 2, 0.5f, (2 * half) + 2)),
            (new Vector3(-half - 0.1f, 2, 0), new Vector3(0.2f, 4, 2 * half)),
            (new Vector3(half + 0.1f, 2, 0), new Vector3(0.2f, 4, 2 * half)),
            (new Vector3(0, 2, -half - 0.1f), new Vector3(2 * half, 4, 0.2f)),
            (new Vector3(0, 2, half + 0.1f), new Vector3(2 * half, 4, 0.2f)),
        ];
    }

    public static PieceRecipe[] Pieces(long seed = 7) => Pieces(PieceCount, seed);

    public static PieceRecipe[] Pieces(int count, long seed = 7)
    {
        var random = new GameRandom(seed);
        var pieces = new PieceRecipe[count];
        var side = (int)MathF.Round(8 * Scale(count));
        var perLayer = side * side;
        var start = -(side - 1) * 0.25f;
        for (var i = 0; i < count; i++)
        {
            // A loose grid of layers, 0.5 apart, so nothing starts inside anything else.
            var column = i % perLayer;
            var layer = i / perLayer;
            var position = new Vector3(
                start + ((column % side) * 0.5f),
                0.5f + (layer * 0.55f),
                start + ((column / side) * 0.5f));
            var size = new Vector3(random.Range(0.2f, 0.5f), random.Range(0.2f, 0.5f), random.Range(0.2f, 0.5f));
            var rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6.28f), random.Range(0f, 6.28f), random.Range(0f, 6.28f));
            pieces[i] = new PieceRecipe(size, position, rotation);
        }

        return pieces;
    }

    private static float Scale(int count) => MathF.Sqrt(MathF.Max(1f, count / (float)PieceCount));
}
