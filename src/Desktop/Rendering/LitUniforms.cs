using System.Numerics;

namespace Scrapyard.Desktop.Rendering;

/// <summary>The frame's values every build of the lit shader reads, worked out once on the CPU.</summary>
internal readonly record struct LitUniforms(
    Vector3 ViewPosition,
    Vector3 SunDirection,
    Vector3 LightColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 AmbientBase,
    AmbientSlope AmbientSlope,
    Vector3 RimColor,
    Vector3 FogLinear,
    float FogFalloff,
    float ShadowTexel,
    float ShadowNormalOffset,
    float ShadowBias);
