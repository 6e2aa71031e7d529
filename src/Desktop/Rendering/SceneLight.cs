using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// The sun and the sky. <see cref="Direction"/> is the way the light travels (pointing down into the yard);
/// the ambient is a hemisphere blended from <see cref="GroundAmbient"/> below to <see cref="SkyAmbient"/> above.
/// </summary>
public readonly record struct SceneLight(
    Vector3 Direction,
    Color Color,
    float Intensity,
    Color SkyAmbient,
    Color GroundAmbient,
    float AmbientIntensity)
{
    /// <summary>A warm afternoon sun over a pale blue sky.</summary>
    public static SceneLight Afternoon => new(
        Vector3.Normalize(new Vector3(0.55f, -1f, 0.3f)),
        new Color(255, 244, 228, 255),
        1.05f,
        new Color(170, 196, 230, 255),
        new Color(120, 104, 88, 255),
        0.55f);
}
