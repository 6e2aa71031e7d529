using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with <see cref="Material"/> where its object's transform puts it.
/// It is visible while it is enabled and its object is active in the hierarchy.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int RegistryIndex = -1;

    public Mesh Mesh { get; set; } = Mesh.Cube;

    /// <summary>The shared material; assigning another one swaps the look of this renderer alone.</summary>
    public Material Material { get; set; } = RenderSettings.DefaultMaterial;

    public bool IsVisible => RegistryIndex >= 0;

    protected internal override void OnEnable() => RendererRegistry.Current.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Current.Remove(this);
}
