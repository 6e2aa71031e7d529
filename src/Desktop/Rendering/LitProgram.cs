/*
 * Builds one variant of the lit shader and feeds it a frame's camera, light, fog and shadow
 * values. The constructor compiles the sources and looks the uniforms up by name, so it needs a
 * live OpenGL context. LitMaterial keeps one instance per variant index and calls Upload the first
 * time that variant is used in a frame, then only Use, because a program keeps its uniform values
 * while others are bound.
 */
using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>One compiled build of the lit shader and its uniform locations.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _lightColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _ambientBase;
    private readonly int _ambientSlope;
    private readonly int _rimColor;
    private readonly int _fogLinear;
    private readonly int _fogFalloff;
    private readonly int _lightViewProj;
    private readonly int _shadowTexel;
    private readonly int _shadowBias;
    private readonly int _shadowNormalOffset;
    private readonly int _mvp;

    /// <summary>
    /// A uniform that this variant lacks, or that the driver dropped as unused, gets location -1,
    /// and OpenGL ignores writes to it.
    /// </summary>
    public LitProgram(LitVariant variant, bool driverCompare)
    {
        Variant = variant;
        _shader = ShaderLoader.Load(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant, driverCompare), "lit");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(_shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(_shader, "groundAmbient");
        _ambientBase = Raylib.GetShaderLocation(_shader, "ambientBase");
        _ambientSlope = Raylib.GetShaderLocation(_shader, "ambientSlope");
        _rimColor = Raylib.GetShaderLocation(_shader, "rimColor");
        _fogLinear = Raylib.GetShaderLocation(_shader, "fogLinear");
        _fogFalloff = Raylib.GetShaderLocation(_shader, "fogFalloff");
        _lightViewProj = Raylib.GetShaderLocation(_shader, "lightViewProj");
        _shadowTexel = Raylib.GetShaderLocation(_shader, "shadowTexel");
        _shadowBias = Raylib.GetShaderLocation(_shader, "shadowBias");
        _shadowNormalOffset = Raylib.GetShaderLocation(_shader, "shadowNormalOffset");
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        ShadowMap.AssignSampler(_shader);
    }

    public LitVariant Variant { get; }

    /// <summary>The frame whose values were last uploaded; a program is brought up to date only when it draws.</summary>
    public long UploadedFrame { get; set; } = -1;

    /// <summary>Makes this the program that draws.</summary>
    public void Use() => Rlgl.EnableShader(_shader.Id);

    /// <summary>
    /// Leaves the program bound, so the caller can draw straight after; recording the frame in
    /// UploadedFrame is left to the caller.
    /// </summary>
    public void Upload(in LitUniforms u, in Matrix4x4 viewProjection, ShadowMap? map)
    {
        // Has to come first: the Rlgl setters below write to whichever program is bound.
        Use();
        // No world transform is included, as each instance brings its own.
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        SetVector(_viewPos, u.ViewPosition);
        SetVector(_sunDir, u.SunDirection);
        SetVector(_lightColor, u.LightColor);
        SetVector(_skyAmbient, u.SkyAmbient);
        SetVector(_groundAmbient, u.GroundAmbient);
        SetVector(_ambientBase, u.AmbientBase);
        SetSlope(_ambientSlope, u.AmbientSlope);
        SetVector(_rimColor, u.RimColor);
        SetVector(_fogLinear, u.FogLinear);
        SetFloat(_fogFalloff, u.FogFalloff);
        if (Variant.Shadows && map is not null)
        {
            SetFloat(_shadowTexel, u.ShadowTexel);
            SetFloat(_shadowNormalOffset, u.ShadowNormalOffset);
            SetFloat(_shadowBias, u.ShadowBias);
            // Comes from the map, not from this frame's sun: the map may have been drawn a frame
            // earlier, and its depths fit only the matrix they were drawn with.
            Rlgl.SetUniformMatrix(_lightViewProj, map.LightViewProjection);
        }
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Sends the slope as an array of three vec3, nine floats read straight from memory, so
    /// AmbientSlope must stay three tightly packed vectors in X, Y, Z order.
    /// </summary>
    private static unsafe void SetSlope(int location, AmbientSlope slope) =>
        Rlgl.SetUniform(location, &slope, (int)ShaderUniformDataType.Vec3, 3);

    private void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);
}
