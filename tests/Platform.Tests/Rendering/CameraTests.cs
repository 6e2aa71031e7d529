/*
 * Checks the camera's mapping between world, viewport and screen, its choice of main camera, its
 * clip depths and the shake effect. Each test gets its own headless host with an empty scene, sets
 * a window size where the result depends on it, and builds cameras through MakeCamera. Expected
 * points are worked out by hand or by a round trip, and Near compares them within a tolerance
 * because the matrices round.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A scene is loaded before any test creates objects. xUnit makes a new instance for each test,
    /// so no camera carries over from one to the next.
    /// </summary>
    public CameraTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tag defaults to the main camera's, so a test that needs an ordinary camera must pass
    /// another one.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 eulerDegrees, string tag = Camera.MainCameraTag, float fov = 60f)
    {
        var o = new GameObject("cam") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.EulerAnglesWorld = eulerDegrees;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    private void Screen(int width, int height)
    {
        _host.Engine.ScreenWidth = width;
        _host.Engine.ScreenHeight = height;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void World_to_screen_then_back_through_the_pick_ray_finds_the_same_point(int width, int height)
    {
        Screen(width, height);
        var camera = MakeCamera(new Vector3(2f, 9f, 11f), new Vector3(-35f, 20f, 0f), fov: 50f);
        Vector3[] points = [new(0f, 0f, 0f), new(3f, 1f, -2f), new(-4f, 0.5f, 3f), new(1f, 6f, 5f)];

        foreach (var p in points)
        {
            var screen = camera.WorldToScreenPoint(p);
            Assert.True(screen.Z > 0f, "the points lie in front of the camera");

            // Depth is dropped, so the ray depends on the pixel alone. Projecting p minus the
            // origin onto the direction gives the distance along the ray, which leads back to p
            // only if the direction has unit length.
            var ray = camera.ScreenPointToRay(screen with { Z = 0f });
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Near(p, ray.GetPoint(along));
            // This path keeps the depth in Z and goes straight back without a ray; it is allowed
            // twice the default tolerance.
            Near(p, camera.ScreenToWorldPoint(screen), 2e-3f);
        }
    }

    [Fact]
    public void Screen_origin_is_the_bottom_left_corner_and_rays_start_on_the_near_plane()
    {
        Screen(1280, 720);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var bottomLeft = camera.ScreenPointToRay(Vector3.Zero);
        var topRight = camera.ScreenPointToRay(new Vector3(1280f, 720f, 0f));
        var centre = camera.ScreenPointToRay(new Vector3(640f, 360f, 0f));

        Assert.True(bottomLeft.Direction.X < 0f && bottomLeft.Direction.Y < 0f);
        Assert.True(topRight.Direction.X > 0f && topRight.Direction.Y > 0f);
        Near(-Vector3.UnitZ, centre.Direction);
        Near(new Vector3(0f, 0f, -camera.NearClipPlane), centre.Origin);
        // A corner ray is slanted, yet it must start on the flat near plane, not at the near
        // distance measured along the ray.
        Assert.Equal(-camera.NearClipPlane, bottomLeft.Origin.Z, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_view_edges_map_to_viewport_zero_and_one_on_any_window_shape(int width, int height)
    {
        Screen(width, height);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 60f);
        var depth = 10f;
        // The field of view is vertical, so half of 60 degrees is 30, or PI / 6. At depth 10 the
        // half height is about 5.77; the half width is then about 10.26 at 1280x720 and 3.25 at
        // 720x1280.
        var halfHeight = depth * MathF.Tan(MathF.PI / 6f);
        var halfWidth = halfHeight * width / height;

        Near(new Vector3(0.5f, 1f, depth), camera.WorldToViewportPoint(new Vector3(0f, halfHeight, -depth)));
        Near(new Vector3(0f, 0.5f, depth), camera.WorldToViewportPoint(new Vector3(-halfWidth, 0f, -depth)));
        // Screen coordinates are in pixels, hundreds of times larger than viewport units, so the
        // tolerance is wider here.
        Near(new Vector3(width, height, depth), camera.WorldToScreenPoint(new Vector3(halfWidth, halfHeight, -depth)), 0.05f);
        Near(new Vector3(0.5f, 1f, 0f), Camera.ScreenToViewportPoint(new Vector3(width / 2f, height, 0f)));
        Near(new Vector3(width, 0f, 3f), Camera.ViewportToScreenPoint(new Vector3(1f, 0f, 3f)));
    }

    [Fact]
    public void Main_prefers_the_enabled_camera_tagged_main_and_falls_back_to_any_enabled_camera()
    {
        Assert.Null(Camera.Main);
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var main = MakeCamera(Vector3.One, Vector3.Zero);

        Assert.Same(main, Camera.Main);
        // No frame is stepped between these changes and the checks, so Camera.Main must reflect
        // the current state at once.
        main.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        plain.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_projection_puts_the_near_and_far_planes_at_clip_depth_zero_and_one()
    {
        var camera = MakeCamera(new Vector3(0f, 2f, 0f), Vector3.Zero);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);

        // Y is 2 to match the camera's height, which puts both points on the view axis. Depth is
        // read only after dividing by W.
        var near = Vector4.Transform(new Vector4(0f, 2f, -camera.NearClipPlane, 1f), viewProjection);
        var far = Vector4.Transform(new Vector4(0f, 2f, -camera.FarClipPlane, 1f), viewProjection);

        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void A_shake_moves_only_the_drawn_view_and_fades_out_after_its_time()
    {
        var camera = MakeCamera(new Vector3(0f, 5f, 10f), new Vector3(-20f, 0f, 0f));
        var steady = camera.ViewMatrix;
        // Taken before the shake, so that picking can be compared with its steady result.
        var ray = camera.ScreenPointToRay(new Vector3(100f, 100f, 0f));

        CameraShake.ShakeMainCamera(15);
        _host.Step(2);

        // The test never adds a CameraShake itself; starting the shake has to put one on the
        // camera.
        var shake = camera.GetComponent<CameraShake>()!;
        Assert.True(shake.IsShaking);
        // RenderViewMatrix carries the shake while ViewMatrix stays exact, so picking does not
        // jitter with the picture.
        Assert.NotEqual(steady, camera.RenderViewMatrix);
        Assert.Equal(steady, camera.ViewMatrix);
        Assert.Equal(ray.Direction, camera.ScreenPointToRay(new Vector3(100f, 100f, 0f)).Direction);

        // The extra 0.05 seconds steps past the end of the shake, after which the drawn view must
        // equal the steady one exactly.
        _host.StepSeconds(CameraShake.SecondsForVibration(15) + 0.05f);
        Assert.False(shake.IsShaking);
        Assert.Equal(steady, camera.RenderViewMatrix);
    }

    /// <summary>
    /// The first and last rows hit the lower and upper limits; 40 milliseconds falls between them
    /// and gives 0.32 seconds.
    /// </summary>
    [Theory]
    [InlineData(1, CameraShake.MinimumSeconds)]
    [InlineData(40, 0.32f)]
    [InlineData(5000, CameraShake.MaximumSeconds)]
    public void Shake_length_follows_the_vibration_length_within_bounds(long milliseconds, float seconds) =>
        Assert.Equal(seconds, CameraShake.SecondsForVibration(milliseconds), 4);
}
