using System.Numerics;
using Scrapyard.Platform.Rendering;
using EngineMesh = Scrapyard.Platform.Rendering.Mesh;
using RaylibColor = Raylib_cs.Color;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Hands a captured <see cref="RenderFrame"/> to the <see cref="LitRenderer"/>: every mesh renderer
/// as an instance of its mesh (convex meshes uploaded the first time they are seen) in its material's
/// paint, surface and printed pattern, and every live
/// particle as a billboard.
/// </summary>
public sealed class SceneRenderer
{
    // Looking further than this along the view, the sun's shadow box would be spread too thin.
    private const float MaxFocusDistance = 40f;
    private const float DefaultFocusDistance = 12f;

    private readonly LitRenderer _renderer;
    private readonly Dictionary<int, MeshKey> _convex = [];
    private Camera? _lastCamera;
    private DirectionalLight? _lastSun;

    public SceneRenderer(LitRenderer renderer) => _renderer = renderer;

    /// <summary>The colour to clear the screen with, from the frame's camera.</summary>
    public RaylibColor ClearColor { get; private set; }

    /// <summary>Collects the frame; draw it with <see cref="LitRenderer.Flush"/> inside the window's frame.</summary>
    public void Submit(RenderFrame frame)
    {
        ClearColor = Colors.ToRaylib(frame.ClearColor.WithAlpha(1f));
        _renderer.FogColor = ClearColor;
        // A new camera or sun means a new scene: the shadows drawn for the last one must not show.
        if (!ReferenceEquals(frame.Camera, _lastCamera) || !ReferenceEquals(frame.Sun, _lastSun))
        {
            _renderer.RedrawShadows();
            _lastCamera = frame.Camera;
            _lastSun = frame.Sun;
        }

        _renderer.Begin(CameraOf(frame), LightOf(frame));
        var items = frame.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var material = item.Material;
            var color = material.IsEmissive ? Colors.WithEmission(material.Color, material.Emission) : material.Color;
            var ink = material.Pattern == MaterialPattern.None ? default : Colors.ToRaylib(material.EffectivePatternColor);
            _renderer.Submit(KeyOf(item.Mesh), item.LocalToWorld, Colors.ToRaylib(color), material.Surface == MaterialSurface.Metallic, material.IsEmissive, material.Pattern, ink, material.Opacity, material.DrawOnTop);
        }

        var systems = frame.ParticleSystems;
        for (var s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                _renderer.SubmitBillboard(particles[p].WorldPosition, particles[p].Size, Colors.ToRaylib(particles[p].Color));
            }
        }
    }

    /// <summary>The camera as raylib wants it; the target is where the view meets the ground, which also centres the sun's shadows.</summary>
    public static CameraView CameraOf(RenderFrame frame)
    {
        if (frame.Camera is null)
        {
            return new CameraView(new Vector3(0f, 5f, 10f), Vector3.Zero, Vector3.UnitY, 60f);
        }

        var forward = frame.CameraForward;
        var distance = forward.Y < -0.05f
            ? Math.Clamp(-frame.CameraPosition.Y / forward.Y, 1f, MaxFocusDistance)
            : DefaultFocusDistance;
        return new CameraView(frame.CameraPosition, frame.CameraPosition + (forward * distance), frame.CameraUp, frame.FieldOfView, frame.NearClipPlane, frame.FarClipPlane);
    }

    public static SceneLight LightOf(RenderFrame frame)
    {
        var sun = frame.Sun;
        var direction = sun?.Direction ?? -Vector3.UnitY;
        return new SceneLight(
            direction,
            Colors.ToRaylib(sun?.Color ?? Color.Black),
            sun?.Intensity ?? 0f,
            Colors.ToRaylib(frame.AmbientSkyColor),
            Colors.ToRaylib(frame.AmbientGroundColor),
            frame.AmbientIntensity);
    }

    private MeshKey KeyOf(EngineMesh mesh)
    {
        if (mesh.Kind != MeshKind.Convex)
        {
            return new MeshKey((int)mesh.Kind);
        }

        if (!_convex.TryGetValue(mesh.Id, out var key))
        {
            key = _renderer.AddConvexMesh(mesh.Points);
            _convex.Add(mesh.Id, key);
        }

        return key;
    }
}
