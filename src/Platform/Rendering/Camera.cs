using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (-Z). Screen points are pixels from the
/// bottom-left corner of the current screen (<see cref="Engine.ScreenWidth"/> by <see cref="Engine.ScreenHeight"/>);
/// viewport points run from 0 to 1 across the view. In both, z is the depth in world units along the
/// camera's forward, positive in front of it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera", or else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null)
            {
                return null;
            }

            var enabled = engine.Local<EnabledCameras>().List;
            for (var i = 0; i < enabled.Count; i++)
            {
                if (enabled[i].GameObject.CompareTag(MainCameraTag))
                {
                    return enabled[i];
                }
            }

            if (enabled.Count > 0)
            {
                return enabled[0];
            }

            // While a scene is still waking up, a component may ask before the camera's OnEnable has run.
            return engine.ActiveScene.FindObjectOfType<Camera>();
        }
    }

    /// <summary>Cameras that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => (IReadOnlyList<Camera>?)Engine.CurrentOrNull?.Local<EnabledCameras>().List ?? [];

    public static int ScreenWidth => Math.Max(1, Engine.Current.ScreenWidth);

    public static int ScreenHeight => Math.Max(1, Engine.Current.ScreenHeight);

    /// <summary>Width over height of the current screen.</summary>
    public static float Aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>World to camera space (row vectors: view = world * ViewMatrix); the camera looks down -Z.</summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>
    /// The view the renderer draws: <see cref="ViewMatrix"/> displaced by a running <see cref="CameraShake"/>.
    /// Picking keeps using the steady view, so a shake never moves what the finger touches.
    /// </summary>
    public Matrix4x4 RenderViewMatrix => ViewFrom(RenderPosition, Transform.Rotation);

    /// <summary>The camera's world position as drawn, shake included.</summary>
    public Vector3 RenderPosition
    {
        get
        {
            var shake = GetComponent<CameraShake>();
            var offset = shake is { IsActiveAndEnabled: true } ? shake.Offset : Vector3.Zero;
            return Transform.Position + Transform.TransformDirection(offset);
        }
    }

    /// <summary>Right-handed perspective projection (System.Numerics clip depth 0 to 1).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ProjectionMatrix() => ProjectionMatrix(Aspect);

    public static Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / ScreenWidth, screen.Y / ScreenHeight, screen.Z);

    public static Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * ScreenWidth, viewport.Y * ScreenHeight, viewport.Z);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Transform.InverseTransformDirection(world - Transform.Position);
        var depth = -view.Z;

        // A point in the camera's own plane has no projection; keep the sign and avoid infinities.
        var safeDepth = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
        var tanHalf = TanHalfFieldOfView;
        var ndcX = view.X / (safeDepth * tanHalf * Aspect);
        var ndcY = view.Y / (safeDepth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at the viewport position, <paramref name="viewport"/>.Z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Transform.Position + (Transform.TransformDirection(ViewDirection(viewport)) * viewport.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through the viewport point; z of the point is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var direction = Transform.TransformDirection(ViewDirection(viewport));
        return new Ray(Transform.Position + (direction * NearClipPlane), direction);
    }

    /// <summary>A ray from the near plane through the screen point (pixels from the bottom-left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected internal override void OnEnable()
    {
        var enabled = GameObject.Engine.Local<EnabledCameras>().List;
        if (!enabled.Contains(this))
        {
            enabled.Add(this);
        }
    }

    protected internal override void OnDisable() => GameObject.Engine.Local<EnabledCameras>().List.Remove(this);

    private float TanHalfFieldOfView => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>Camera-space direction through a viewport point, scaled so its depth along -Z is 1.</summary>
    private Vector3 ViewDirection(Vector3 viewport)
    {
        var tanHalf = TanHalfFieldOfView;
        var x = ((viewport.X * 2f) - 1f) * tanHalf * Aspect;
        var y = ((viewport.Y * 2f) - 1f) * tanHalf;
        return new Vector3(x, y, -1f);
    }

    private static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(cameraToWorld, out var view) ? view : Matrix4x4.Identity;
    }
}
