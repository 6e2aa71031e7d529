using System.Numerics;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// A perspective camera in world units; <see cref="FovY"/> is the vertical field of view in degrees,
/// <see cref="Near"/> and <see cref="Far"/> the clip distances, which also set how finely depth is told apart.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FovY, float Near = CameraView.DefaultNear, float Far = CameraView.DefaultFar)
{
    public const float DefaultNear = 0.3f;
    public const float DefaultFar = 1000f;

    /// <summary>raylib keeps the clip distances as global state read by BeginMode3D; call before it.</summary>
    public void ApplyClipPlanes() => Raylib_cs.Rlgl.SetClipPlanes(Near, Far);

    public Raylib_cs.Camera3D ToRaylib() => new()
    {
        Position = Position,
        Target = Target,
        Up = Up,
        FovY = FovY,
        Projection = Raylib_cs.CameraProjection.Perspective,
    };
}
