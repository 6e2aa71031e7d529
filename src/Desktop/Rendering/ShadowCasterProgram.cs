using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>The depth-only program used to fill the shadow map.</summary>
public sealed class ShadowCasterProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _mvp;

    public ShadowCasterProgram()
    {
        _shader = ShaderLoader.Load(ShadowShaderSource.Vertex, ShadowShaderSource.Fragment, "shadow");
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
    }

    /// <summary>Binds the program with the sun's view and projection.</summary>
    public void Use(in Matrix4x4 lightViewProjection)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, lightViewProjection);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
