namespace Scrapyard.Platform.Services;

/// <summary>A display with no window: it only remembers what it was asked.</summary>
public sealed class RecordingDisplayMode : IDisplayMode
{
    public bool IsFullscreen { get; private set; }

    public int Changes { get; private set; }

    public float RenderScale
    {
        get;
        set => field = Math.Clamp(value, IDisplayMode.MinimumRenderScale, 1f);
    } = 1f;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            IsFullscreen = fullscreen;
            Changes++;
        }
    }
}
