namespace Scrapyard.Platform.Rendering;

/// <summary>
/// The scene's ambient light: a hemisphere blended from the ground colour below to the sky colour
/// above. Back to the defaults at every scene load, so a scene sets what it wants when it is built.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultSkyColor = new(0.67f, 0.77f, 0.9f);

    public static readonly Color DefaultGroundColor = new(0.47f, 0.41f, 0.35f);

    public const float DefaultAmbientIntensity = 0.55f;

    /// <summary>The light grey look of a renderer that was given no material.</summary>
    public static Material DefaultMaterial { get; } = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public static Color AmbientSkyColor { get; set; } = DefaultSkyColor;

    public static Color AmbientGroundColor { get; set; } = DefaultGroundColor;

    public static float AmbientIntensity { get; set; } = DefaultAmbientIntensity;

    public static void Reset()
    {
        AmbientSkyColor = DefaultSkyColor;
        AmbientGroundColor = DefaultGroundColor;
        AmbientIntensity = DefaultAmbientIntensity;
    }
}
