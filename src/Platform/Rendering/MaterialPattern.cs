namespace Scrapyard.Platform.Rendering;

/// <summary>
/// A printed pattern on top of a material's colour, so that scrap types stay apart for players who
/// cannot tell the colours apart. <see cref="Slabs"/> is the yard's own, for the ground, and no scrap
/// type wears it.
/// </summary>
public enum MaterialPattern
{
    None = 0,
    Stripes = 1,
    Dots = 2,
    Checker = 3,

    /// <summary>The seams of square concrete slabs, two units across, laid on the ground (across x and z).</summary>
    Slabs = 4,
}
