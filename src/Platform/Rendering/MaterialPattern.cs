namespace Scrapyard.Platform.Rendering;

/// <summary>
/// A printed pattern on top of a material's colour, so that scrap types stay apart for players who
/// cannot tell the colours apart.
/// </summary>
public enum MaterialPattern
{
    None = 0,
    Stripes = 1,
    Dots = 2,
    Checker = 3,
}
