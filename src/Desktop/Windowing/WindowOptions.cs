namespace Scrapyard.Desktop.Windowing;

/// <summary>How the game window opens. A <see cref="TargetFps"/> of 0 leaves the frame rate uncapped.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Scrapyard Crane";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Resizable { get; init; } = true;

    /// <summary>Four samples a pixel, so that edges are smooth rather than stepped.</summary>
    public bool Msaa { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>The cap that holds where the display offers no vsync.</summary>
    public int TargetFps { get; init; } = 60;
}
