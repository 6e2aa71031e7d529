using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>One compiled build of the lit shader, its uniform locations and the raylib material that carries it.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _lightColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _fogLinear;
    private readonly int _fogFalloff;
    private readonly int _lightViewProj;
    private readonly int _shadowTexel;
    private readonly int _shadowBias;
    private readonly int _shadowNormalOffset;

    public unsafe LitProgram(LitVariant variant)
    {
        Variant = variant;
        _shader = ShaderLoader.Load(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant), "lit");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(_shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(_shader, "groundAmbient");
        _fogLinear = Raylib.GetShaderLocation(_shader, "fogLinear");
        _fogFalloff = Raylib.GetShaderLocation(_shader, "fogFalloff");
        _lightViewProj = Raylib.GetShaderLocation(_shader, "lightViewProj");
        _shadowTexel = Raylib.GetShaderLocation(_shader, "shadowTexel");
        _shadowBias = Raylib.GetShaderLocation(_shader, "shadowBias");
        _shadowNormalOffset = Raylib.GetShaderLocation(_shader, "shadowNormalOffset");

        // raylib binds a material map's texture to the unit of its index and points the matching
        // location at it; the occlusion slot carries the sun's depth map.
        _shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(_shader, "shadowMap");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader;
        Material = material;
    }

    public LitVariant Variant { get; }

    private const string SimpleFs = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        uniform vec3 sunDir;
        out vec4 finalColor;
        void main()
        {
            float ndl = max(dot(normalize(fragNormal), sunDir), 0.0);
            finalColor = vec4(fragColor.rgb * (0.35 + 0.65 * ndl), 1.0);
        }
        """;

    public Raylib_cs.Material Material { get; }

    /// <summary>The frame whose values were last uploaded; a program is brought up to date only when it draws.</summary>
    public long UploadedFrame { get; set; } = -1;

    public unsafe void Upload(in LitUniforms u, ShadowMap? map)
    {
        SetVector(_viewPos, u.ViewPosition);
        SetVector(_sunDir, u.SunDirection);
        SetVector(_lightColor, u.LightColor);
        SetVector(_skyAmbient, u.SkyAmbient);
        SetVector(_groundAmbient, u.GroundAmbient);
        SetVector(_fogLinear, u.FogLinear);
        SetFloat(_fogFalloff, u.FogFalloff);
        if (Variant.Shadows && map is not null)
        {
            SetFloat(_shadowTexel, u.ShadowTexel);
            SetFloat(_shadowNormalOffset, u.ShadowNormalOffset);
            SetFloat(_shadowBias, u.ShadowBias);
            Raylib.SetShaderValueMatrix(_shader, _lightViewProj, map.LightViewProjection);
            Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = map.DepthTexture;
        }
        else
        {
            Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        }
    }

    // The depth map belongs to its ShadowMap; unhook it so UnloadMaterial leaves it alone.
    public unsafe void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        Raylib.UnloadMaterial(Material);
    }

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    private void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);
}
