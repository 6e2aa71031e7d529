namespace Scrapyard.Desktop.Rendering;

/// <summary>What the last <see cref="LitRenderer.Flush"/> sent to the GPU.</summary>
public readonly record struct RenderStats(int DrawCalls, int ShadowDrawCalls, int Instances, int Billboards);
