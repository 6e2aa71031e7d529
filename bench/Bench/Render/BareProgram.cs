using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Rendering;

namespace Scrapyard.Bench.Render;

/// <summary>One build of the floor's plain lit shader, with or without its shadow tap, and its uniform slots.</summary>
internal sealed unsafe class BareProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _sunDir;
    private readonly int _lightViewProj;

    public BareProgram(bool shadows)
    {
        var defines = $"#version 330\n#define SHADOWS {(shadows ? 1 : 0)}\n";
        _shader = ShaderLoader.Load(defines + BareShaderSource.LitVertex, defines + BareShaderSource.LitFragment, "floor's lit");

        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _lightViewProj = Raylib.GetShaderLocation(_shader, "lightViewProj");
        ShadowMap.AssignSampler(_shader);
    }

    /// <summary>Binds the program with the frame's camera and sun; <paramref name="map"/> is the one it reads, if any.</summary>
    public void Use(in Matrix4x4 viewProjection, Vector3 lightDirection, ShadowMap? map)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        var toSun = -Vector3.Normalize(lightDirection);
        Rlgl.SetUniform(_sunDir, &toSun, (int)ShaderUniformDataType.Vec3, 1);
        if (map is not null)
        {
            Rlgl.SetUniformMatrix(_lightViewProj, map.LightViewProjection);
        }
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
