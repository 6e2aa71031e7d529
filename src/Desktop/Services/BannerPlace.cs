using Raylib_cs;
using Scrapyard.Game.Content.Scenes;

namespace Scrapyard.Desktop.Services;

/// <summary>
/// Where the banner goes: along the top of the window between the level pill and pause button on the
/// left and the coins on the right, above the progress bar, so it covers none of them. It shrinks with
/// the interface (<paramref name="scale"/>, the screen canvas's scale) and with a narrow window.
/// </summary>
public static class BannerPlace
{
    /// <summary>The banner's size as drawn at an interface scale of 1.</summary>
    public const float Width = 760f;

    public const float Height = 96f;

    // In interface pixels: what the top corners hold, and the top of the progress bar.
    private const float LeftControls = 24f + Screens.LevelPillWidth + 12f + 64f + 12f;
    private const float RightControls = 24f + 200f + 12f;
    private const float Top = 10f;
    private const float ProgressBarTop = 104f;

    public static Rectangle For(int width, float scale)
    {
        scale = Math.Max(scale, 0.1f);
        var left = LeftControls * scale;
        var room = Math.Max(0f, width - left - (RightControls * scale));
        var fit = MathF.Min(MathF.Min(room / (Width * scale), (ProgressBarTop - Top - 6f) / Height), 1f);
        var size = scale * fit;
        var w = Width * size;
        return new Rectangle(left + ((room - w) * 0.5f), Top * scale, w, Height * size);
    }
}
