namespace Scrapyard.Desktop.Demo;

/// <summary>Settings of one demo run.</summary>
internal sealed record DemoOptions(int Frames, int Pieces, string? ScreenshotPath, bool Uncapped, bool Shadows, bool Msaa, int ShadowMapSize);
