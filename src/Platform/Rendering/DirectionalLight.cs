using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Rendering;

/// <summary>A sun: parallel light travelling along its transform's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity { get; set; } = 1f;

    public bool CastsShadows { get; set; } = true;

    /// <summary>The way the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => RendererRegistry.Current.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Current.Remove(this);
}
