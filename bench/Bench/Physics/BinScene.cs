using System.Numerics;
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Bench.Physics;

/// <summary>500 pieces of 0.2 to 0.5 units above a walled bin: the layout both worlds build.</summary>
internal static class BinScene
{
    public const int PieceCount = 500;
    public const float Step = 0.02f;
    public const float BinHalfWidth = 2f;
    public const float Friction = 0.6f;

    /// <summary>The floor (top at y = 0) and four walls, as centre and size.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Walls =
    [
        (new Vector3(0, -0.25f, 0), new Vector3(6, 0.5f, 6)),
        (new Vector3(-BinHalfWidth - 0.1f, 2, 0), new Vector3(0.2f, 4, 2 * BinHalfWidth)),
        (new Vector3(BinHalfWidth + 0.1f, 2, 0), new Vector3(0.2f, 4, 2 * BinHalfWidth)),
        (new Vector3(0, 2, -BinHalfWidth - 0.1f), new Vector3(2 * BinHalfWidth, 4, 0.2f)),
        (new Vector3(0, 2, BinHalfWidth + 0.1f), new Vector3(2 * BinHalfWidth, 4, 0.2f)),
    ];

    public static PieceRecipe[] Pieces(long seed = 7)
    {
        var random = new GameRandom(seed);
        var pieces = new PieceRecipe[PieceCount];
        for (var i = 0; i < PieceCount; i++)
        {
            // A loose 8 x 8 grid of layers, 0.5 apart, so nothing starts inside anything else.
            var column = i % 64;
            var layer = i / 64;
            var position = new Vector3(
                -1.75f + ((column % 8) * 0.5f),
                0.5f + (layer * 0.55f),
                -1.75f + ((column / 8) * 0.5f));
            var size = new Vector3(random.Range(0.2f, 0.5f), random.Range(0.2f, 0.5f), random.Range(0.2f, 0.5f));
            var rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6.28f), random.Range(0f, 6.28f), random.Range(0f, 6.28f));
            pieces[i] = new PieceRecipe(size, position, rotation);
        }

        return pieces;
    }
}
