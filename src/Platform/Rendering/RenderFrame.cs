using System.Numerics;
using Scrapyard.Platform.Particles;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// Everything a renderer needs to draw one frame, captured from the scene by <see cref="RenderScene.Capture"/>.
/// The instance and its lists are reused from frame to frame; read it during the frame it was captured in.
/// </summary>
public sealed class RenderFrame
{
    public long FrameNumber { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>The main camera; null when the scene has none (the renderer clears the screen only).</summary>
    public Camera? Camera { get; internal set; }

    public Color ClearColor { get; internal set; }

    /// <summary>The camera's world position with any shake, and its steady forward and up.</summary>
    public Vector3 CameraPosition { get; internal set; }

    public Vector3 CameraForward { get; internal set; }

    public Vector3 CameraUp { get; internal set; }

    public float FieldOfView { get; internal set; }

    public float NearClipPlane { get; internal set; }

    public float FarClipPlane { get; internal set; }

    /// <summary>World to camera, shake included.</summary>
    public Matrix4x4 ViewMatrix { get; internal set; }

    public Matrix4x4 ProjectionMatrix { get; internal set; }

    /// <summary>The first enabled directional light; null for a scene lit by the ambient alone.</summary>
    public DirectionalLight? Sun { get; internal set; }

    public Color AmbientSkyColor { get; internal set; }

    public Color AmbientGroundColor { get; internal set; }

    public float AmbientIntensity { get; internal set; }

    public List<RenderItem> Items { get; } = new(512);

    /// <summary>Particle systems with live particles, to draw as billboards.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new(16);
}
