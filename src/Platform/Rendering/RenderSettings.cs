using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// The scene's ambient light: a hemisphere blended from the ground colour below to the sky colour
/// above. Kept per engine, and back to the defaults at every scene load, so a scene sets what it
/// wants when it is built.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultSkyColor = new(0.67f, 0.77f, 0.9f);

    public static readonly Color DefaultGroundColor = new(0.47f, 0.41f, 0.35f);

    public const float DefaultAmbientIntensity = 0.55f;

    // What a scene is drawn with while no engine runs (a tool capturing nothing, a test without a scene).
    private static readonly AmbientLight Idle = new();

    /// <summary>The light grey look of a renderer that was given no material.</summary>
    public static Material DefaultMaterial { get; } = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public static Color AmbientSkyColor
    {
        get => Ambient.SkyColor;
        set => Ambient.SkyColor = value;
    }

    public static Color AmbientGroundColor
    {
        get => Ambient.GroundColor;
        set => Ambient.GroundColor = value;
    }

    public static float AmbientIntensity
    {
        get => Ambient.Intensity;
        set => Ambient.Intensity = value;
    }

    private static AmbientLight Ambient => Engine.CurrentOrNull?.Local<AmbientLight>() ?? Idle;

    public static void Reset()
    {
        var ambient = Ambient;
        ambient.SkyColor = DefaultSkyColor;
        ambient.GroundColor = DefaultGroundColor;
        ambient.Intensity = DefaultAmbientIntensity;
    }
}
