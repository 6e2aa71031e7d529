/*
 * Loads the arm yard scene through the game's own setup and drives it with a simulated keyboard.
 * Held keys change the rotation and height of a pivot shared by CraneTargetControl and its target,
 * and IKManager then pulls the arm's tip after that target. The tests step frames and compare the
 * pivot with the speeds set on the control, and the arm's computed tip with the target.
 */
using System.Numerics;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Setup;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Physics;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>"ArmYard": the arrow keys move the target, one key at a time, and the jointed arm follows it.</summary>
public sealed class ArmYardTests : IDisposable
{
    private readonly GameTestHost _host = new();

    /// <summary>
    /// Setup has to be installed before the scene is loaded. The test framework creates the class
    /// anew for each case, so each starts from an untouched scene.
    /// </summary>
    public ArmYardTests()
    {
        GameSetup.Install(_host.Host.Engine, new GameOptions());
        _host.Host.LoadScene(ArmYardBuilder.SceneName);
    }

    private static CraneTargetControl Rig => Scene.SceneGame.Find<CraneTargetControl>();

    private static IKManager Arm => Scene.SceneGame.Find<IKManager>();

    public void Dispose()
    {
        // Layer names are static and would outlive the host, so they are cleared here to keep them
        // from other tests.
        LayerMask.ClearLayerNames();
        _host.Dispose();
    }

    [Fact]
    public void The_target_starts_at_the_tip_on_a_pivot_over_the_base()
    {
        var rig = Rig;
        Assert.True(Arm.Joints.Length >= 3);
        Assert.Equal(rig.CraneEnd!.Position, rig.CraneTarget!.Position);
        Assert.Same(rig.Parent, rig.CraneTarget.Parent);
        // The pivot takes x and z from the base and its height from the target, so turning it
        // carries the target round the base's vertical axis.
        Assert.Equal(new Vector3(rig.CraneBase!.Position.X, rig.CraneTarget.Position.Y, rig.CraneBase.Position.Z), rig.Parent!.Position);
    }

    [Theory]
    [InlineData(new[] { Key.Right, Key.Up }, 1, 0)]
    [InlineData(new[] { Key.Left, Key.Right }, 1, 0)]
    [InlineData(new[] { Key.Left, Key.Down }, -1, 0)]
    [InlineData(new[] { Key.Up, Key.Down }, 0, 1)]
    [InlineData(new[] { Key.Down }, 0, -1)]
    public void Of_the_keys_held_only_the_first_of_right_left_up_down_acts(Key[] held, int swing, int lift)
    {
        var rig = Rig;
        // One frame passes with no key held before the starting height is read.
        _host.Step();
        var height = rig.Parent!.Position.Y;
        foreach (var key in held)
        {
            _host.Host.Keyboard.Hold(key);
        }

        _host.Step(30);
        // Thirty frames are half a second at 60 a second, hence the factor 0.5. With left and
        // right both held the expected swing is +1, so right wins and the two do not cancel out.
        Assert.Equal(swing * rig.rotationSpeed * 0.5f, rig.TotalRotation, 2);
        Assert.Equal(height + (lift * rig.verticalMovementSpeed * 0.5f), rig.Parent.Position.Y, 3);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, rig.TotalRotation * MathF.PI / 180f), rig.Parent.Rotation, new QuaternionComparer());
    }

    [Fact]
    public void Holding_an_arrow_swings_the_target_round_the_base_without_end_and_the_arm_follows_it()
    {
        var rig = Rig;
        var arm = Arm;
        _host.Host.Keyboard.Hold(Key.Left);
        var worst = 0f;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            _host.Step();
            // The first two seconds are left out, while the arm is still catching up with a target
            // that has just begun to move.
            if (frame > 120)
            {
                worst = MathF.Max(worst, Vector3.Distance(arm.ForwardKinematics(arm.angles), rig.CraneTarget!.Position));
            }
        }

        // Left counts down, and passing -400 takes more than a full turn, so the total is neither
        // clamped nor wrapped at 360.
        Assert.True(rig.TotalRotation < -400f, $"swung {rig.TotalRotation} degrees");
        Assert.True(worst < 0.3f, $"the tip fell {worst} behind the swinging target");

        // Left must be let go first, since it outranks down and would keep the target swinging.
        _host.Host.Keyboard.Release(Key.Left);
        _host.Host.Keyboard.Hold(Key.Down);
        _host.Step(60);
        _host.Host.Keyboard.Release(Key.Down);
        // With no key held the target rests, which gives the descent time to close the remaining
        // gap to within its threshold.
        _host.Step(240);
        var left = arm.DistanceFromTarget(rig.CraneTarget!.Position, arm.angles);
        Assert.True(left < arm.DistanceThreshold, $"{left} away at {string.Join(", ", arm.angles)} for {rig.CraneTarget.Position}");
    }

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. The bound
        /// allows a difference of about half a degree.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

        public int GetHashCode(Quaternion obj) => 0;
    }
}
