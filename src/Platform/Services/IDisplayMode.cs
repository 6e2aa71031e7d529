namespace Scrapyard.Platform.Services;

/// <summary>How the game's window fills the screen; a phone is always full screen.</summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);
}
