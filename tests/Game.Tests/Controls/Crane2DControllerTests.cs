using Scrapyard.Game.Controls;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Tests.Controls;

public sealed class Crane2DControllerTests : IDisposable
{
    private const int Frames = 10;
    private readonly CraneRigFixture _rig = new();

    public Crane2DControllerTests()
    {
        _rig.WaitForGate();
        _rig.StartLevel();
    }

    public void Dispose() => _rig.Dispose();

    private float CarriageX => _rig.Carriage.LocalPosition.X;

    private float Pitch => HandleDrag.Signed(_rig.Handle.rotationTarget!.LocalEulerAngles.X);

    private float Roll => HandleDrag.Signed(_rig.Handle.rotationTarget!.LocalEulerAngles.Z);

    private HandleDrag Grab() => HandleDrag.Grab(_rig, _rig.Handle.Transform);

    // Thresholds are 0.05 both ways; 0.1 is past them and tilts the handle by 10 degrees.
    // carriage: +1 forward, -1 backward; turn: +1 right, -1 left; measured over the second hold.
    [Theory]
    [InlineData(0f, 0.1f, 0.1f, 0.1f, 1, 0, 10f, 0f)] // up, then also right: the carriage keeps the lock
    [InlineData(0f, 0.1f, 0.1f, 0f, 0, 0, 0f, 0f)] // up, then back to level but right: locked on the carriage, nothing moves
    [InlineData(0.1f, 0f, 0.1f, 0.1f, 0, 1, 0f, -10f)] // right, then also up: the turn keeps the lock
    [InlineData(-0.1f, 0f, -0.1f, -0.1f, -1, 0, -10f, 0f)] // left, then down: lower-left releases the lock every update
    [InlineData(-0.1f, -0.1f, -0.1f, -0.1f, -1, 0, -10f, 0f)] // down-left from the start
    [InlineData(-0.1f, 0.1f, -0.1f, 0.1f, 1, 0, 10f, 0f)] // up-left from the start: the carriage wins
    [InlineData(0.1f, -0.1f, 0.1f, -0.1f, -1, 0, -10f, 0f)] // down-right from the start: the carriage wins
    [InlineData(-0.1f, 0f, -0.1f, 0f, 0, -1, 0f, 10f)] // left alone turns left
    public void The_axis_lock_lets_one_motion_run_at_a_time(
        float dx1, float dy1, float dx2, float dy2, int carriage, int turn, float pitch, float roll)
    {
        var drag = Grab().Hold(dx1, dy1, 5);
        var x0 = CarriageX;
        var r0 = _rig.Rotation.TotalRotation;
        drag.Hold(dx2, dy2, Frames);

        // Forward decreases the carriage's x.
        Assert.Equal(carriage, -Math.Sign(Math.Round((CarriageX - x0) * 1e6)));
        Assert.Equal(turn, Math.Sign(Math.Round((_rig.Rotation.TotalRotation - r0) * 1e4)));
        Assert.Equal(pitch, Pitch, 2);
        Assert.Equal(roll, Roll, 2);
        drag.Release();
    }

    [Fact]
    public void Dragging_the_handle_up_moves_the_carriage_forward_to_the_front_end_of_its_travel_and_no_further()
    {
        var drag = Grab().Hold(0f, 0.2f, 5);
        Assert.True(CarriageX < -0.03f, $"carriage at {CarriageX}");

        drag.Hold(0f, 0.2f, 100);
        Assert.Equal(MagnetPositionController.FrontEnd, CarriageX);

        // At the end of travel the swing is no longer pushed: it settles.
        var swing = _rig.Dangle.speedX;
        drag.Hold(0f, 0.2f, 10);
        Assert.True(_rig.Dangle.speedX < swing * 0.7f, $"swing {swing} -> {_rig.Dangle.speedX}");

        drag.Hold(0f, -0.2f, 200);
        Assert.Equal(MagnetPositionController.BackEnd, CarriageX);
        drag.Release();
    }

    [Theory]
    [InlineData(0.2f, 25f)]
    [InlineData(-0.2f, -25f)]
    public void Dragging_sideways_turns_the_crane_up_to_25_degrees(float dx, float limit)
    {
        _rig.Rotation.rotationSpeed = 60f;
        var drag = Grab().Hold(dx, 0f, 10);
        var partway = _rig.Rotation.TotalRotation;
        Assert.InRange(MathF.Abs(partway), 5f, 24f);

        drag.Hold(dx, 0f, 60);
        Assert.Equal(limit, _rig.Rotation.TotalRotation);
        Assert.Equal(limit, HandleDrag.Signed(_rig.Crane.LocalEulerAngles.Y), 3);
        drag.Release();
    }

    [Fact]
    public void A_long_drag_tilts_the_handle_no_further_than_30_degrees_and_moves_the_carriage_no_faster()
    {
        var near = Grab().Hold(0f, 0.06f, 1);
        var x0 = CarriageX;
        near.Hold(0f, 0.06f, 5);
        var nearStep = CarriageX - x0;
        near.Release();

        var far = Grab().Hold(0f, 0.3f, 1);
        Assert.Equal(30f, Pitch, 2);
        far.Hold(0f, 0.6f, 1);
        Assert.Equal(30f, Pitch, 2);
        x0 = CarriageX;
        far.Hold(0f, 0.6f, 5);
        Assert.Equal(nearStep, CarriageX - x0, 6);
        far.Release();
    }

    [Fact]
    public void A_released_handle_springs_back_with_a_bounce_and_a_new_grab_stops_the_bounce_where_it_is()
    {
        var drag = Grab().Hold(0f, 0.3f, 3);
        Assert.True(_rig.Handle.audioSource!.IsPlaying);
        drag.Release();
        Assert.False(_rig.Handle.audioSource.IsPlaying);

        _rig.Step(10);
        Assert.True(Tweens.IsTweening(_rig.Handle.rotationTarget!));
        Assert.NotEqual(0f, Pitch, 1);

        _rig.Press(_rig.ScreenOf(_rig.Handle.Transform));
        Assert.False(Tweens.IsTweening(_rig.Handle.rotationTarget!));
        _rig.Release();

        // 0.8 s of spring-back is 40 frames.
        _rig.Step(41);
        Assert.Equal(0f, Pitch, 3);
        Assert.Equal(0f, Roll, 3);
    }
}
