using System.Numerics;

namespace Scrapyard.Platform.UI;

/// <summary>A coloured sprite, optionally drawn only in part by a fill amount (bars, radial timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>For radial fills: whether the slice grows clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of the image shows, 0 to 1; values outside are clamped and NaN counts as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> that a horizontal or vertical fill shows; the whole rectangle for
    /// the other methods.
    /// </summary>
    public Rect GetFilledRect(Rect rect)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * _fillAmount;
                return FillOrigin == FillOrigin.Right ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
            case FillMethod.Vertical:
                var h = rect.Height * _fillAmount;
                return FillOrigin == FillOrigin.Top ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h };
            default:
                return rect;
        }
    }

    /// <summary>
    /// The pie slice of a radial fill: where it starts and how far it sweeps, in degrees counter-clockwise
    /// from the right-pointing axis (y up); a clockwise fill sweeps a negative angle.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * _fillAmount;
        sweepDegrees = FillClockwise ? -sweep : sweep;
    }

    /// <summary>The fill as a radial slice contains a point given relative to the image's centre (y up).</summary>
    public bool RadialFillContains(Vector2 fromCentre)
    {
        if (_fillAmount >= 1f)
        {
            return true;
        }

        GetRadialFill(out var start, out var sweep);
        var angle = MathF.Atan2(fromCentre.Y, fromCentre.X) * (180f / MathF.PI);
        var along = sweep < 0f ? start - angle : angle - start;
        along = ((along % 360f) + 360f) % 360f;
        return along < MathF.Abs(sweep);
    }
}
