namespace Scrapyard.Platform.Services;

/// <summary>How the game's window fills the screen; a phone is always full screen.</summary>
public interface IDisplayMode
{
    /// <summary>The least share of the window the 3D scene may be drawn at.</summary>
    public const float MinimumRenderScale = 0.5f;

    bool IsFullscreen { get; }

    /// <summary>
    /// The share of the window's width and height the 3D scene is drawn at, from
    /// <see cref="MinimumRenderScale"/> to 1, and then stretched over the window under a sharp
    /// interface: fewer pixels to shade on a slow machine, for a softer picture.
    /// </summary>
    float RenderScale { get; set; }

    void SetFullscreen(bool fullscreen);
}
