using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Windowing;

/// <summary>The game's full-screen switch on the desktop window; F11 and the pause menu both flip it.</summary>
public sealed class WindowDisplayMode(DesktopWindow window) : IDisplayMode
{
    public bool IsFullscreen => window.IsFullscreen;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != window.IsFullscreen)
        {
            window.ToggleFullscreen();
        }
    }
}
