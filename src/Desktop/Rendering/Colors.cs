using EngineColor = Scrapyard.Platform.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Scrapyard.Desktop.Rendering;

/// <summary>The engine's 0-to-1 colours as raylib's bytes.</summary>
public static class Colors
{
    public static RaylibColor ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RaylibColor(r, g, b, a);
    }

    public static RaylibColor ToRaylib(EngineColor color, float opacity) => ToRaylib(color.WithAlpha(color.A * opacity));

    /// <summary>A surface's colour with its own light added on top.</summary>
    public static EngineColor WithEmission(EngineColor color, EngineColor emission) =>
        new(MathF.Min(1f, color.R + emission.R), MathF.Min(1f, color.G + emission.G), MathF.Min(1f, color.B + emission.B), color.A);
}
