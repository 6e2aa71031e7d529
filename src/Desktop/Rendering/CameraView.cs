using System.Numerics;

namespace Scrapyard.Desktop.Rendering;

/// <summary>A perspective camera in world units; <see cref="FovY"/> is the vertical field of view in degrees.</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FovY)
{
    internal Raylib_cs.Camera3D ToRaylib() => new()
    {
        Position = Position,
        Target = Target,
        Up = Up,
        FovY = FovY,
        Projection = Raylib_cs.CameraProjection.Perspective,
    };
}
