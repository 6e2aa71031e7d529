using System.Numerics;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Platform.UI;

/// <summary>
/// One element to draw, flattened for the renderer. Screen-space items are in pixels from the bottom-left;
/// for a world-space canvas <see cref="LocalToWorld"/> and <see cref="LocalRect"/> give the quad in the scene.
/// </summary>
public readonly struct UIDrawItem
{
    public UIDrawKind Kind { get; init; }

    public Graphic Graphic { get; init; }

    public Canvas Canvas { get; init; }

    public bool WorldSpace { get; init; }

    /// <summary>The bounds on screen in pixels (for a turned element, the bounds of its corners).</summary>
    public Rect ScreenRect { get; init; }

    /// <summary>The rectangle's centre in pixels (screen space) or world units (world space).</summary>
    public Vector2 Center { get; init; }

    /// <summary>The unturned size in pixels (screen space) or world units (world space).</summary>
    public Vector2 Size { get; init; }

    /// <summary>The turn about the view axis, degrees counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>The element's rectangle in its own canvas units, pivot at the origin.</summary>
    public Rect LocalRect { get; init; }

    public Matrix4x4 LocalToWorld { get; init; }

    /// <summary>The graphic's colour with its state tint applied.</summary>
    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    public FillMethod FillMethod { get; init; }

    public FillOrigin FillOrigin { get; init; }

    public float FillAmount { get; init; }

    public bool FillClockwise { get; init; }

    public string? Text { get; init; }

    /// <summary>The line height in pixels (screen space) or world units (world space).</summary>
    public float FontSize { get; init; }

    public TextAnchor Alignment { get; init; }

    public bool Bold { get; init; }
}
