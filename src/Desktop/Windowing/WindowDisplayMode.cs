using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Windowing;

/// <summary>
/// The game's full-screen switch on the desktop window (F11 and the pause menu both flip it), and the
/// scale the renderer draws the scene at, which the frame loop hands on to it every frame.
/// </summary>
public sealed class WindowDisplayMode(DesktopWindow window) : IDisplayMode
{
    public bool IsFullscreen => window.IsFullscreen;

    public float RenderScale
    {
        get;
        set => field = Math.Clamp(value, IDisplayMode.MinimumRenderScale, 1f);
    } = 1f;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != window.IsFullscreen)
        {
            window.ToggleFullscreen();
        }
    }
}
