/*
 * Drives the control hub with a simulated pointer and checks which control it picks, what that
 * control is told and when it lets go. A ProbeController placed in the rig's scene logs each call
 * with its pointer position, so order and coordinates can be compared as text. The constructor
 * brings the rig as far as its gate but does not start the level; each test calls StartLevel
 * itself, because touches before that are ignored. The last test uses the rig's real handle to
 * check the published drag values.
 */
using System.Numerics;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Controls;

public sealed class CraneControlHubTests : IDisposable
{
    private readonly CraneRigFixture _rig;
    /// <summary>
    /// Filled by the build callback given to the fixture, not by the constructor directly.
    /// </summary>
    private ProbeController _probe = null!;

    public CraneControlHubTests()
    {
        _rig = new CraneRigFixture(build: _ =>
        {
            // The probe needs both the control layer and a collider, as the hub finds controls
            // with a ray.
            var o = new GameObject("Probe") { Layer = CraneRigFixture.ControlLayer };
            o.Transform.Position = new Vector3(-2.5f, 1.5f, -5f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            _probe = o.AddComponent<ProbeController>();
        });
        _rig.WaitForGate();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Worked out on each read, so it follows the probe when a test moves it.
    /// </summary>
    private Vector3 Probe => _rig.ScreenOf(_probe.Transform);

    [Fact]
    public void A_touch_before_the_level_starts_reaches_no_control_and_the_same_gesture_works_after()
    {
        _rig.Press(Probe);
        _rig.Step(3);
        _rig.Release();
        Assert.Empty(_probe.Calls);
        Assert.False(_rig.Hub.isControllerActive);

        _rig.StartLevel();
        _rig.Press(Probe);
        _rig.Release();
        Assert.Equal("start", _probe.Calls[0][..5]);
        Assert.Equal("end", _probe.Calls[^1][..3]);
    }

    [Fact]
    public void A_held_control_hears_the_live_pointer_every_frame_and_its_release_once()
    {
        _rig.StartLevel();
        // Kept once as the reference point for the expected coordinates.
        var at = Probe;
        _rig.Press(at);
        _rig.MoveBy(30f, 0f);
        _rig.Step();
        _rig.MoveBy(500f, -200f); // far off the control: it keeps it
        _rig.Step();
        _rig.Release();
        // The second release has nothing left to end; the log must still hold a single end.
        _rig.Release();
        _rig.Step(2);

        var x = (int)MathF.Round(at.X);
        var y = (int)MathF.Round(at.Y);
        // The press gives a start and an update at the same spot. The moves then add up: 30 and
        // 500 make 530 across, and the second also takes 200 off y.
        Assert.Equal(
            [
                $"start {x},{y}",
                $"update {x},{y}",
                $"update {x + 30},{y}",
                $"update {x + 530},{y - 200}",
                $"end {x + 530},{y - 200}",
            ],
            _probe.Calls);
    }

    [Fact]
    public void A_touch_that_begins_beside_the_controls_and_slides_onto_one_picks_nothing()
    {
        _rig.StartLevel();
        var beside = Probe + new Vector3(0f, 150f, 0f);
        _rig.Press(beside);
        // The pointer is already down when it reaches the probe, and a pick happens only at
        // touch-down.
        _rig.Host.Pointer.MoveTo(Probe);
        _rig.Step(3);
        _rig.Release();

        Assert.Empty(_probe.Calls);
        Assert.Null(_rig.Hub.currentController);
    }

    [Fact]
    public void A_control_layer_object_without_a_control_empties_the_pick_and_holds_nothing()
    {
        _rig.StartLevel();
        _rig.Tap(_probe.Transform);
        // The pick outlasts the release, so the tap on the bare panel frame is what has to clear
        // it.
        Assert.Same(_probe, _rig.Hub.currentController);

        _rig.Tap(_rig.PanelFrame);
        Assert.Null(_rig.Hub.currentController);
        Assert.False(_rig.Hub.isControllerActive);
    }

    [Fact]
    public void A_control_beyond_the_pick_rays_reach_is_not_picked()
    {
        _rig.StartLevel();
        _probe.Transform.Position = new Vector3(-5f, 3f, -21f);
        _rig.Step();
        // The tap aims at the probe's new screen position, so distance alone keeps it from being
        // picked.
        _rig.Tap(_probe.Transform);
        Assert.Empty(_probe.Calls);
    }

    /// <summary>
    /// The published value is the viewport offset times the sensitivity: 0.5 x 1 = 0.5 and 0.5 x 2
    /// = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    public void A_drag_over_half_the_screens_height_publishes_half_a_viewport_scaled_by_the_sensitivity(float sensitivity, float expected)
    {
        _rig.StartLevel();
        _rig.Sensitivity.Value = sensitivity;
        _rig.Press(_rig.ScreenOf(_rig.Handle.Transform));
        _rig.MoveByViewport(0f, 0.5f);
        _rig.Step();

        Assert.Equal(expected, _rig.DiffY.Value, 4);
        Assert.Equal(0f, _rig.DiffX.Value, 4);

        _rig.Release();
        // Release must set both axes and the handle's own difference to exactly zero, or the crane
        // would go on moving with no finger down.
        Assert.Equal(0f, _rig.DiffY.Value);
        Assert.Equal(0f, _rig.DiffX.Value);
        Assert.Equal(Vector3.Zero, _rig.Handle.difference);
    }
}
