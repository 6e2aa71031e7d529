using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// The builds of the lit shader (<see cref="LitVariant"/>), each compiled the first time a surface
/// needs it, and the frame's lighting they share. Compiling is quick next to the driver's own work at
/// a build's first draw, which it does whenever that comes; a build nobody draws would only hold
/// memory in the driver (about half a megabyte each on a software rasteriser).
/// </summary>
internal sealed class LitMaterial : IDisposable
{
    /// <summary>The fill and the rim, as shares of the sky's light.</summary>
    private const float FillShare = 0.7f;
    private const float RimShare = 0.5f;

    private readonly LitProgram?[] _programs = new LitProgram?[LitVariant.Count];
    private LitUniforms _uniforms;
    private ShadowMap? _shadowMap;
    private Matrix4x4 _viewProjection;
    private readonly bool _driverCompare;
    private long _frame;

    /// <summary>Compiles the plainest build at once, so that a driver without OpenGL 3.3 is found at start.</summary>
    /// <param name="driverCompare">Whether the shadow map compares depth itself (<see cref="ShadowMap.ComparesInDriver"/>).</param>
    public LitMaterial(bool driverCompare)
    {
        _driverCompare = driverCompare;
        _programs[0] = new LitProgram(LitVariant.FromIndex(0), driverCompare);
    }

    /// <summary>Takes the frame's camera, sun, fog and shadow map; the programs upload them as they are first used.</summary>
    public void SetScene(in CameraView camera, in Matrix4x4 viewProjection, in SceneLight light, Color fogColor, float fogDensity, ShadowMap? shadowMap, float shadowRadius)
    {
        _frame++;
        _viewProjection = viewProjection;
        _shadowMap = shadowMap;
        var texelWorld = shadowMap is null ? 0f : 2f * shadowRadius / shadowMap.Size;
        var toSun = -Vector3.Normalize(light.Direction);
        var sky = Linear(light.SkyAmbient) * light.AmbientIntensity;
        var ground = Linear(light.GroundAmbient) * light.AmbientIntensity;
        var (ambientBase, ambientSlope) = Ambient(sky, ground, FillDirection(toSun), sky * FillShare);
        _uniforms = new LitUniforms(
            camera.Position,
            toSun,
            Linear(light.Color) * light.Intensity,
            sky,
            ground,
            ambientBase,
            ambientSlope,
            sky * RimShare,
            Linear(fogColor),
            fogDensity * fogDensity,
            shadowMap is null ? 0f : 1f / shadowMap.Size,
            texelWorld * 1.5f,
            shadowMap is null ? 0f : texelWorld / shadowMap.DepthRange);
    }

    /// <summary>Binds the program for one kind of surface, brought up to date with this frame.</summary>
    public void Use(int look, bool gouraud)
    {
        var index = LitVariant.FromLook(look, _shadowMap is not null, gouraud).Index;
        var program = _programs[index] ??= new LitProgram(LitVariant.FromIndex(index), _driverCompare);
        if (program.UploadedFrame != _frame)
        {
            program.Upload(_uniforms, _viewProjection, _shadowMap);
            program.UploadedFrame = _frame;
        }
        else
        {
            program.Use();
        }
    }

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            program?.Dispose();
        }
    }

    /// <summary>
    /// The sky's hemisphere, from <paramref name="ground"/> facing down to <paramref name="sky"/> facing up,
    /// and a wrapped fill (full facing <paramref name="fillDirection"/>, half side-on, none facing away), as
    /// one colour plus how it grows with the normal.
    /// </summary>
    private static (Vector3 Base, AmbientSlope Slope) Ambient(Vector3 sky, Vector3 ground, Vector3 fillDirection, Vector3 fill)
    {
        var up = (sky - ground) * 0.5f;
        var across = fill * 0.5f;
        var slope = new AmbientSlope(across * fillDirection.X, up + (across * fillDirection.Y), across * fillDirection.Z);
        return (((sky + ground) * 0.5f) + across, slope);
    }

    /// <summary>The fill comes from the other side of the sky than the sun, a little above the horizon.</summary>
    private static Vector3 FillDirection(Vector3 toSun)
    {
        var across = new Vector2(-toSun.X, -toSun.Z);
        across = across.LengthSquared() < 1e-6f ? Vector2.UnitX : Vector2.Normalize(across);
        return Vector3.Normalize(new Vector3(across.X, 0.5f, across.Y));
    }

    // The shader works in linear light; squaring is close enough to the sRGB curve for lighting.
    private static Vector3 Linear(Color c)
    {
        var v = new Vector3(c.R, c.G, c.B) / 255f;
        return v * v;
    }
}
