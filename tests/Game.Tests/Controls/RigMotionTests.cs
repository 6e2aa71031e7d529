/*
 * Checks the motion of the crane rig: the swing of the magnet, the carriage, the magnet's height
 * and a follower that chases a target. Input comes from held keys or from direct calls to the
 * rotation controller, and frames of 0.02 s are stepped by hand, so the expected values can be
 * computed from speed and frame count. The level is not started in these tests, since the motion
 * does not depend on it.
 */
using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Controls;

public sealed class RigMotionTests : IDisposable
{
    private readonly CraneRigFixture _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Once_the_rig_stops_the_swing_settles_by_0_96_a_frame()
    {
        _rig.Host.Host.Keyboard.Hold(Key.W);
        _rig.Step(20);
        _rig.Host.Host.Keyboard.Release(Key.W);
        // One more frame after the release, so that the reading is taken with the rig at rest and
        // only the settling remains.
        _rig.Step();
        var atStop = _rig.Dangle.speedX;
        Assert.True(atStop > 1f, $"swing {atStop}");

        _rig.Step(60);
        // After 60 frames about 8.6 percent of the swing is left.
        Assert.Equal(atStop * MathF.Pow(0.96f, 60), _rig.Dangle.speedX, 4);

        // The swing is the magnet group's own lean about its local x axis, written before the frame's settling.
        Assert.Equal(_rig.Dangle.speedX, HandleDrag.Signed(_rig.MagnetGroup.LocalEulerAngles.X) * 0.96f, 4);
    }

    [Fact]
    public void Turning_pushes_the_swing_sideways_until_the_crane_reaches_its_limit()
    {
        // At 0.02 s a frame this makes each call turn the crane by 2 degrees.
        _rig.Rotation.rotationSpeed = 100f;
        _rig.Step();
        for (var i = 0; i < 5; i++)
        {
            _rig.Rotation.TurnLeft();
        }

        // Five calls push 0.1 each, and no frame has run in between to settle the sum.
        Assert.Equal(0.5f, _rig.Dangle.speedZ, 4);
        _rig.Step();
        for (var i = 0; i < 30; i++)
        {
            _rig.Rotation.TurnRight();
        }

        // 30 steps of 2 degrees from -10 reach 25 after 17: the last 13 push nothing.
        Assert.Equal(25f, _rig.Rotation.TotalRotation);
        // Seventeen full steps go from -10 to 24 and push 0.1 each, 1.7 in all; the next is cut
        // short at 25 and pushes nothing. The sum starts from the whole 0.5 and not from 0.48, so
        // the frame stepped after the left turns did not settle the swing.
        Assert.Equal(0.5f - 1.7f, _rig.Dangle.speedZ, 4);
    }

    [Fact]
    public void The_keys_drive_the_carriage_and_the_magnet_before_the_level_has_started()
    {
        var x0 = _rig.Carriage.LocalPosition.X;
        var y0 = _rig.MagnetGroup.LocalScale.Y;
        _rig.Host.Host.Keyboard.Hold(Key.S);
        _rig.Host.Host.Keyboard.Hold(Key.Down);
        _rig.Step(10);

        // Ten frames of 0.02 s at 0.01 units and 1 scale unit per second.
        Assert.Equal(x0 + 0.002f, _rig.Carriage.LocalPosition.X, 5);
        Assert.Equal(y0 + 0.2f, _rig.MagnetGroup.LocalScale.Y, 4);

        _rig.Host.Host.Keyboard.Release(Key.S);
        _rig.Host.Host.Keyboard.Release(Key.Down);
        // W undoes S and Up undoes Down at the same speeds, so equal numbers of frames lead back
        // to the start.
        _rig.Host.Host.Keyboard.Hold(Key.W);
        _rig.Host.Host.Keyboard.Hold(Key.Up);
        _rig.Step(10);
        Assert.Equal(x0, _rig.Carriage.LocalPosition.X, 5);
        Assert.Equal(y0, _rig.MagnetGroup.LocalScale.Y, 4);
    }

    [Fact]
    public void The_carriage_keeps_its_authored_height_and_depth()
    {
        // Before the first frame, when the carriage's place is taken.
        _rig.Carriage.LocalPosition = new Vector3(-0.03f, 0.004f, 0.002f);
        _rig.Host.Host.Keyboard.Hold(Key.S);
        _rig.Step(2);
        var p = _rig.Carriage.LocalPosition;
        Assert.True(p.X > -0.03f, $"{p}");
        Assert.Equal(0.004f, p.Y);
        Assert.Equal(0.002f, p.Z);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void The_follower_reaches_its_target_at_the_targets_or_its_own_height(bool followY, float height)
    {
        var follower = Follower(followY, yOffset: 0f);
        // Thirty frames at 3 units a second cover 1.8 units. The longer way, to (3, 2, 0), is
        // about 3.61 units and needs 61 frames, so the 70 stepped in all are enough for both
        // cases.
        _rig.Step(30);
        Assert.True(follower.Transform.Position.X < 3f, "it moves at its speed, not in one jump");
        _rig.Step(40);
        Assert.Equal(new Vector3(3f, height, 0f), follower.Transform.Position);
    }

    [Fact]
    public void A_follower_with_an_offset_and_its_own_height_climbs_steadily()
    {
        var follower = Follower(followY: false, yOffset: 1f);
        // With followY off the goal is the follower's own height plus the offset, so it stays one
        // unit ahead and is never reached. Fifty frames at 0.06 give at most 3 units of climb,
        // slightly less while some sideways way is left.
        _rig.Step(100);
        var y = follower.Transform.Position.Y;
        _rig.Step(50);
        Assert.Equal(3f, follower.Transform.Position.X, 2);
        Assert.InRange(follower.Transform.Position.Y - y, 2.95f, 3f);
    }

    /// <summary>
    /// Both objects go into the scene that is loaded, so the rig must exist before this is called.
    /// The follower starts at the origin.
    /// </summary>
    private static TargetFollow Follower(bool followY, float yOffset)
    {
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(3f, 2f, 0f);
        var follower = new GameObject("Follower").AddComponent<TargetFollow>();
        follower.target = target;
        follower.speed = 3f;
        follower.followY = followY;
        follower.yOffset = yOffset;
        return follower;
    }
}
