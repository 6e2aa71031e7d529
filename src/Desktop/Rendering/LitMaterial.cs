using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>The lit shader, its uniform locations and the raylib material that carries it into DrawMeshInstanced.</summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewPos;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _lightViewProj;
    private readonly int _shadowTexel;
    private readonly int _shadowBias;
    private readonly int _shadowNormalOffset;
    private readonly int _shadowEnabled;

    public LitMaterial()
    {
        _shader = ShaderLoader.Load(LitShaderSource.Vertex, LitShaderSource.Fragment, "lit");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(_shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(_shader, "groundAmbient");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _lightViewProj = Raylib.GetShaderLocation(_shader, "lightViewProj");
        _shadowTexel = Raylib.GetShaderLocation(_shader, "shadowTexel");
        _shadowBias = Raylib.GetShaderLocation(_shader, "shadowBias");
        _shadowNormalOffset = Raylib.GetShaderLocation(_shader, "shadowNormalOffset");
        _shadowEnabled = Raylib.GetShaderLocation(_shader, "shadowEnabled");

        // raylib binds a material map's texture to the unit of its index and points the matching
        // location at it; the occlusion slot carries the sun's depth map.
        _shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(_shader, "shadowMap");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader;
        Material = material;
    }

    public Material Material { get; }

    public void SetScene(in CameraView camera, in SceneLight light, Color fogColor, float fogDensity)
    {
        SetVector(_viewPos, camera.Position);
        SetVector(_lightDir, Vector3.Normalize(light.Direction));
        SetVector(_lightColor, Linear(light.Color) * light.Intensity);
        SetVector(_skyAmbient, Linear(light.SkyAmbient) * light.AmbientIntensity);
        SetVector(_groundAmbient, Linear(light.GroundAmbient) * light.AmbientIntensity);
        SetVector(_fogColor, new Vector3(fogColor.R, fogColor.G, fogColor.B) / 255f);
        SetFloat(_fogDensity, fogDensity);
    }

    public void SetShadow(ShadowMap? map, float radius)
    {
        if (map is null)
        {
            SetFloat(_shadowEnabled, 0f);
            Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
            return;
        }

        var texelWorld = 2f * radius / map.Size;
        SetFloat(_shadowEnabled, 1f);
        SetFloat(_shadowTexel, 1f / map.Size);
        SetFloat(_shadowNormalOffset, texelWorld * 1.5f);
        SetFloat(_shadowBias, texelWorld / map.DepthRange);
        Raylib.SetShaderValueMatrix(_shader, _lightViewProj, map.LightViewProjection);
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = map.DepthTexture;
    }

    // The depth map belongs to its ShadowMap; unhook it so UnloadMaterial leaves it alone.
    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        Raylib.UnloadMaterial(Material);
    }

    // The shader works in linear light; squaring is close enough to the sRGB curve for lighting.
    private static Vector3 Linear(Color c)
    {
        var v = new Vector3(c.R, c.G, c.B) / 255f;
        return v * v;
    }

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    private void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);
}
