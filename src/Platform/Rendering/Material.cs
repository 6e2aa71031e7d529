namespace Scrapyard.Platform.Rendering;

/// <summary>
/// The look of a surface. Materials are shared by reference: changing one changes every renderer
/// that shows it, and a renderer shows another look by being given another material.
/// </summary>
public sealed class Material
{
    private float _opacity = 1f;

    public Material(string name, Color color, MaterialSurface surface = MaterialSurface.Matte)
    {
        Name = name;
        Color = color;
        Surface = surface;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public MaterialSurface Surface { get; set; }

    public MaterialPattern Pattern { get; set; }

    /// <summary>The pattern's ink; by default a darker shade of <see cref="Color"/>.</summary>
    public Color? PatternColor { get; set; }

    /// <summary>Light the surface gives off by itself (the lit half of a switch); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// 1 for a solid surface; below it the surface is drawn see-through over the scene, 0 all but
    /// invisible (a boom faded where it would hide the boxes). Kept between 0 and 1.
    /// </summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Drawn after everything else and over it, never hidden by what stands in front (the drop marker).</summary>
    public bool DrawOnTop { get; set; }

    public bool IsEmissive => Emission.R > 0f || Emission.G > 0f || Emission.B > 0f;

    public Color EffectivePatternColor => PatternColor ?? new Color(Color.R * 0.55f, Color.G * 0.55f, Color.B * 0.55f, Color.A);

    /// <summary>A separate copy, for an object that needs its own variant of a shared look.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color, Surface)
    {
        Pattern = Pattern,
        PatternColor = PatternColor,
        Emission = Emission,
        Opacity = Opacity,
        DrawOnTop = DrawOnTop,
    };

    public override string ToString() => Name;
}
