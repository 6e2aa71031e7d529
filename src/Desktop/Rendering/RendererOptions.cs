namespace Scrapyard.Desktop.Rendering;

/// <summary>Quality knobs of the <see cref="LitRenderer"/>; a shadow map size of 0 turns shadows off.</summary>
public sealed record RendererOptions
{
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Half the edge, in world units, of the square around the camera's target that casts and receives shadows.</summary>
    public float ShadowRadius { get; init; } = 14f;

    public Raylib_cs.Color FogColor { get; init; } = new(196, 210, 226, 255);

    /// <summary>Exponential-squared fog density per world unit; 0 turns fog off.</summary>
    public float FogDensity { get; init; } = 0.012f;
}
