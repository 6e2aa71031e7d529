using System.Numerics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Templates;

/// <summary>
/// The heap of polarity levels: a walled scrap bed on the truck lane, at a truck bed's height, piled
/// three layers deep with loose pieces of every shape. The polarity manager paints them; here they
/// are bare steel. They settle under physics while the menu is up.
/// </summary>
public static class PileTemplate
{
    /// <summary>The bed's top, as high as a truck's, where the lowered magnet reaches.</summary>
    public const float BedTop = 0.92f;

    public const float BedLength = 5f;

    public const float BedDepth = 2.3f;

    // Bottom to top: columns along x and rows along z of each layer, narrowing to a heap.
    private static readonly (int Columns, int Rows, float Y)[] Layers = [(8, 3, 1.05f), (7, 3, 1.42f), (5, 3, 1.8f)];

    /// <summary>How many pieces the pile holds, which the levels' box targets are checked against.</summary>
    public static int PieceCount
    {
        get
        {
            var count = 0;
            foreach (var (columns, rows, _) in Layers)
            {
                count += columns * rows;
            }

            return count;
        }
    }

    public static GameObject Build()
    {
        var pile = new GameObject("Polarity pile");
        var t = pile.Transform;
        t.Position = new Vector3(YardLayout.CraneEndX, 0f, YardLayout.TruckLaneZ);
        Parts.Block("Bed", t, Palette.BedLiner, new Vector3(0f, BedTop - 0.1f, 0f), new Vector3(BedLength, 0.2f, BedDepth));
        Parts.Block("Wall far", t, Palette.Rust, new Vector3(0f, BedTop + 0.15f, -BedDepth * 0.5f), new Vector3(BedLength, 0.3f, 0.1f));
        Parts.Block("Wall near", t, Palette.Rust, new Vector3(0f, BedTop + 0.15f, BedDepth * 0.5f), new Vector3(BedLength, 0.3f, 0.1f));
        Parts.Block("Wall left", t, Palette.Rust, new Vector3(-BedLength * 0.5f, BedTop + 0.15f, 0f), new Vector3(0.1f, 0.3f, BedDepth));
        Parts.Block("Wall right", t, Palette.Rust, new Vector3(BedLength * 0.5f, BedTop + 0.15f, 0f), new Vector3(0.1f, 0.3f, BedDepth));
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            foreach (var z in new[] { -0.95f, 0.95f })
            {
                Parts.Shape("Leg", t, Mesh.Cube, Palette.Steel, new Vector3(x, (BedTop - 0.2f) * 0.5f, z), new Vector3(0.2f, BedTop - 0.2f, 0.2f));
            }
        }

        var heap = Parts.Pivot("Heap", t, Vector3.Zero);
        var n = 0;
        foreach (var (columns, rows, y) in Layers)
        {
            var width = (columns - 1) * 0.58f;
            var depth = (rows - 1) * 0.62f;
            for (var c = 0; c < columns; c++)
            {
                for (var r = 0; r < rows; r++)
                {
                    var piece = ScrapTemplates.Build((ScrapTemplates.Shape)(n % 4));
                    piece.Transform.SetParent(heap, worldPositionStays: false);
                    piece.Transform.LocalPosition = new Vector3((c * 0.58f) - (width * 0.5f), y, (r * 0.62f) - (depth * 0.5f));
                    piece.Transform.LocalEulerAngles = new Vector3((n * 23f) % 30f, (n * 53f) % 180f, 0f);
                    n++;
                }
            }
        }

        return pile;
    }
}
