namespace Scrapyard.Desktop.Rendering;

/// <summary>How finely a round shape is cut: slices around the axis, rings from pole to pole.</summary>
internal readonly record struct Tessellation(int Slices, int Rings)
{
    /// <summary>For shapes that cover much of the screen: the crane's post, the magnet.</summary>
    public static readonly Tessellation Fine = new(28, 16);

    /// <summary>For small pieces and for the shadow pass, where a software rasteriser pays per vertex.</summary>
    public static readonly Tessellation Coarse = new(10, 6);

    /// <summary>
    /// For pieces a few pixels across and for the shadow pass: a software rasteriser pays for every
    /// vertex and triangle on one thread, and at this size the outline is within a pixel or two of round.
    /// </summary>
    public static readonly Tessellation Tiny = new(6, 4);
}
