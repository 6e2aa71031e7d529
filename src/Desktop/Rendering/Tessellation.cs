namespace Scrapyard.Desktop.Rendering;

/// <summary>How finely a round shape is cut: slices around the axis, rings from pole to pole.</summary>
internal readonly record struct Tessellation(int Slices, int Rings)
{
    /// <summary>For shapes that cover much of the screen: the crane's post, the magnet.</summary>
    public static readonly Tessellation Fine = new(28, 16);

    /// <summary>For small pieces and for the shadow pass, where a software rasteriser pays per vertex.</summary>
    public static readonly Tessellation Coarse = new(10, 6);
}
