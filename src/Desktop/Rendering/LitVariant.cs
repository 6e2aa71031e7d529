using MaterialPattern = Scrapyard.Platform.Rendering.MaterialPattern;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Which build of the lit shader a surface needs. A software rasteriser runs both sides of every
/// branch for every pixel, so instead of one shader that asks per pixel whether there is a pattern or
/// a shadow map, each combination is compiled on its own with only the work it needs: the plain
/// ground pays for no pattern. Paint and metal share a build and are told apart per instance, since
/// their few extra sums cost less than the draw calls a build of their own would add.
/// <see cref="Gouraud"/> lights at the corners instead of per pixel, for the ground, where the light
/// changes too slowly across a cell for the difference to show, and for pieces drawn a few pixels
/// across; the printed pattern and the shadow stay per pixel.
/// </summary>
internal readonly record struct LitVariant(MaterialPattern Pattern, bool Shadows, bool Gouraud = false)
{
    public const int PatternCount = 5;

    /// <summary>Kinds of surface an instance list holds: one per pattern.</summary>
    public const int LookCount = PatternCount;

    public const int Count = LookCount * 4;

    /// <summary>The surface part of <see cref="Index"/>, which instance lists are kept by.</summary>
    public int Look => (int)Pattern;

    public int Index => Look + (Shadows ? LookCount : 0) + (Gouraud ? LookCount * 2 : 0);

    public static LitVariant FromIndex(int index) =>
        new((MaterialPattern)(index % PatternCount), index % (LookCount * 2) >= LookCount, index >= LookCount * 2);

    public static LitVariant FromLook(int look, bool shadows, bool gouraud) => FromIndex(look + (shadows ? LookCount : 0) + (gouraud ? LookCount * 2 : 0));

    /// <summary>The lines that choose this build, to follow the version line.</summary>
    public string Defines() =>
        $"#define PATTERN {(int)Pattern}\n#define SHADOWS {(Shadows ? 1 : 0)}\n#define GOURAUD {(Gouraud ? 1 : 0)}\n";
}
