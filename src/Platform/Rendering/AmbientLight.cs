namespace Scrapyard.Platform.Rendering;

/// <summary>One engine's ambient light, as <see cref="RenderSettings"/> shows it.</summary>
internal sealed class AmbientLight
{
    public Color SkyColor { get; set; } = RenderSettings.DefaultSkyColor;

    public Color GroundColor { get; set; } = RenderSettings.DefaultGroundColor;

    public float Intensity { get; set; } = RenderSettings.DefaultAmbientIntensity;
}
