namespace Scrapyard.Platform.Rendering;

/// <summary>How light plays on a material.</summary>
public enum MaterialSurface
{
    /// <summary>Diffuse, with a faint highlight: painted metal, plastic, cardboard.</summary>
    Matte = 0,

    /// <summary>A tight bright highlight tinted by the colour: bare steel, copper.</summary>
    Metallic = 1,
}
