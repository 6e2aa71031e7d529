namespace Scrapyard.Platform.UI;

/// <summary>How a screen-space canvas turns its reference resolution into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel whatever the window.</summary>
    ConstantPixelSize,

    /// <summary>A blend, on a log scale, of the width ratio and the height ratio, weighted by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The reference resolution always fits inside the window.</summary>
    Expand,

    /// <summary>The reference resolution always covers the window.</summary>
    Shrink,
}
