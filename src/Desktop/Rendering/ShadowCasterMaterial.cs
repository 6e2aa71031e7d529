/*
 * Puts the shadow shader into a raylib default material at construction and owns both until
 * disposal.
 */
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>The depth-only material used to fill the shadow map.</summary>
internal sealed class ShadowCasterMaterial : IDisposable
{
    public ShadowCasterMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = ShaderLoader.Load(ShadowShaderSource.Vertex, ShadowShaderSource.Fragment, "shadow");
        Material = material;
    }

    public Material Material { get; }

    /// <summary>
    /// Also frees the shader, since raylib's unload skips only its default one.
    /// </summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
