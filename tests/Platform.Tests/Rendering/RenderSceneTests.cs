/*
 * Checks what RenderScene hands to a renderer: which mesh renderers are visible, and the camera,
 * light, materials and matrices in the captured frame. Tests build objects in a headless host,
 * then either call Draw with a recording renderer and read its counts, or call Capture and inspect
 * the frame directly. The host's constructor-time scene load gives each test an empty scene to
 * fill.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Rendering;

public sealed class RenderSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderer _renderer = new();

    public RenderSceneTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Piece(string name, Transform? parent = null)
    {
        var o = new GameObject(name);
        // Passing false keeps the local transform as it is, so the piece takes its place relative
        // to the parent; a null parent leaves it at the root.
        o.Transform.SetParent(parent, false);
        return o.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void A_renderer_is_drawn_only_while_it_is_enabled_and_its_object_is_active_in_the_hierarchy()
    {
        var crate = new GameObject("crate");
        var lid = Piece("lid", crate.Transform);
        var floor = Piece("floor");

        (Action change, int visible)[] steps =
        [
            (() => { }, 2),
            (() => crate.SetActive(false), 1),
            (() => lid.Enabled = false, 1),
            (() => crate.SetActive(true), 1),
            (() => lid.Enabled = true, 2),
            (() => lid.GameObject.SetActive(false), 1),
            (() => { lid.GameObject.SetActive(true); floor.GameObject.Destroy(); }, 1),
        ];

        // The steps build on each other. After the crate and then the lid are switched off,
        // reactivating the crate still leaves one visible, because the lid's own Enabled flag is
        // false.
        foreach (var (change, visible) in steps)
        {
            change();
            // Destroy takes effect at the end of a frame, so the last step needs this before the
            // floor drops out of the count.
            _host.Step();
            RenderScene.Draw(_renderer);
            Assert.Equal(visible, _renderer.LastVisibleCount);
        }

        // Each Draw must submit exactly one frame, whatever the visible count.
        Assert.Equal(steps.Length, _renderer.FrameCount);
        Assert.True(lid.IsVisible);
        Assert.False(floor.IsVisible);
    }

    [Fact]
    public void The_frame_carries_each_renderer_with_its_world_matrix_and_its_own_material()
    {
        var camera = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#203040");
        var arm = new GameObject("arm");
        arm.Transform.Position = new Vector3(1f, 2f, 3f);
        arm.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var hook = Piece("hook", arm.Transform);
        hook.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        hook.Mesh = Mesh.Sphere;
        var other = Piece("other");
        var red = new Material("red", Color.Red, MaterialSurface.Metallic) { Pattern = MaterialPattern.Stripes };

        hook.Material = red;
        var frame = RenderScene.Capture();

        Assert.Same(camera, frame.Camera);
        Assert.Equal(Color.FromHex("#203040"), frame.ClearColor);
        var item = FindItem(frame, hook);
        Assert.Same(Mesh.Sphere, item.Mesh);
        Assert.Same(red, item.Material);
        // The arm's scale of 2 turns the hook's local offset (0, -1, 0) into (0, -2, 0), and
        // adding the arm's position (1, 2, 3) gives (1, 0, 3).
        Assert.Equal(new Vector3(1f, 0f, 3f), Vector3.Transform(Vector3.Zero, item.LocalToWorld));
        // A renderer that was given no material is captured with the shared default.
        Assert.Same(RenderSettings.DefaultMaterial, FindItem(frame, other).Material);
    }

    [Fact]
    public void Capturing_a_steady_scene_allocates_nothing()
    {
        new GameObject("cam").AddComponent<Camera>();
        new GameObject("sun").AddComponent<DirectionalLight>();
        for (var i = 0; i < 300; i++)
        {
            Piece($"piece {i}");
        }

        // Drawing once outside the measurement keeps one-time costs of the first frame out of the
        // result.
        RenderScene.Draw(_renderer);
        Assert.Equal(0, Allocations.QuietestOf(3, () =>
        {
            for (var i = 0; i < 100; i++)
            {
                RenderScene.Draw(_renderer);
            }
        }));
        // Guards against a hollow pass: zero allocation means something only if all 300 pieces
        // were really drawn.
        Assert.Equal(300, _renderer.LastVisibleCount);
    }

    [Fact]
    public void The_ambient_light_returns_to_its_defaults_when_a_new_scene_loads()
    {
        // Set after the constructor's scene load, since loading a scene resets these values.
        RenderSettings.AmbientIntensity = 0.1f;
        RenderSettings.AmbientSkyColor = Color.Magenta;
        var sun = new GameObject("sun").AddComponent<DirectionalLight>();
        // A pitch of -90 degrees turns the forward axis from -Z to -Y, straight down. The
        // comparison below has a tolerance because the rotation rounds.
        sun.Transform.EulerAnglesWorld = new Vector3(-90f, 0f, 0f);

        var frame = RenderScene.Capture();
        Assert.Same(sun, frame.Sun);
        Assert.Equal(0.1f, frame.AmbientIntensity);
        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.Direction) < 1e-4f, $"the sun shines down, got {sun.Direction}");

        _host.LoadScene("next", () => { });
        frame = RenderScene.Capture();
        // The old sun was destroyed with its scene, and the new scene has none.
        Assert.Null(frame.Sun);
        Assert.Equal(RenderSettings.DefaultAmbientIntensity, frame.AmbientIntensity);
        Assert.Equal(RenderSettings.DefaultSkyColor, frame.AmbientSkyColor);
    }

    private static RenderItem FindItem(RenderFrame frame, MeshRenderer renderer)
    {
        foreach (var item in frame.Items)
        {
            if (item.Renderer == renderer)
            {
                return item;
            }
        }

        // Throwing names the missing renderer, where a default item would fail later with a less
        // clear message.
        throw new InvalidOperationException($"{renderer} was not captured.");
    }
}
