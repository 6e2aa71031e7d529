using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Autoplay;

public sealed class CraneGeometryTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private Transform _crane = null!;
    private Transform _carriage = null!;
    private Transform _magnet = null!;

    public CraneGeometryTests() => _host.LoadEmptyScene();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A rig under a turned and scaled parent, measured in one pose, must put the magnet where it said
    /// when it is really set to the solved pose: the turn as the crane's local yaw, the carriage at its x.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 0f, 3.0f, 10f)]
    [InlineData(30f, false, 12f, 0f, 2.4f, -20f)]
    [InlineData(-75f, false, -8f, 0.3f, 3.6f, 5f)]
    [InlineData(180f, false, 20f, -0.2f, 2.1f, -24f)]
    [InlineData(0f, true, 0f, 0f, 3.0f, 10f)]
    [InlineData(40f, true, -15f, 0.25f, 2.6f, 22f)]
    public void The_solved_pose_hangs_the_magnet_over_the_target(float parentYaw, bool upsideDown, float craneYawAtCapture, float sideOffset, float reach, float turn)
    {
        BuildRig(parentYaw, sideOffset, upsideDown);
        _crane.LocalEulerAngles = new Vector3(0f, craneYawAtCapture, 0f);
        var geometry = new CraneGeometry();
        geometry.Capture(_crane, _carriage, _magnet);

        // A target the rig can reach: the magnet's own place in some other pose.
        SetPose(turn, CarriageXFor(reach));
        var target = _magnet.Position + new Vector3(0f, -3f, 0f);
        SetPose(craneYawAtCapture, -0.03f);

        var miss = geometry.Solve(target, -0.03f, -25f, 25f, out var solvedTurn, out var solvedX);
        SetPose(solvedTurn, solvedX);

        Assert.True(miss < 1e-3f, $"miss {miss}");
        Assert.Equal(target.X, _magnet.Position.X, 3);
        Assert.Equal(target.Z, _magnet.Position.Z, 3);
        Assert.Equal(_magnet.Position.X, geometry.MagnetAt(solvedTurn, solvedX).X, 3);
        Assert.Equal(_magnet.Position.Z, geometry.MagnetAt(solvedTurn, solvedX).Z, 3);
    }

    [Fact]
    public void A_target_beyond_the_turn_limit_is_clamped_and_reported_as_a_miss()
    {
        BuildRig(0f, 0f, upsideDown: false);
        var geometry = new CraneGeometry();
        geometry.Capture(_crane, _carriage, _magnet);

        // Straight behind the crane: the carriage line points the other way.
        var behind = _crane.Position + new Vector3(3f, 0f, 0f);
        var miss = geometry.Solve(behind, -0.03f, -25f, 25f, out var turnTo, out var x);

        Assert.InRange(turnTo, -25f, 25f);
        Assert.InRange(x, MagnetPositionController.FrontEnd, MagnetPositionController.BackEnd);
        Assert.True(miss > 4f, $"miss {miss}");
    }

    // The arm is authored a hundredth of the yard's size, as the crane fixture's is.
    private static float CarriageXFor(float reach) => -reach / 100f;

    /// <param name="upsideDown">The crane's pivot turned half round about the x-z diagonal, so the crane's up is the world's down.</param>
    private void BuildRig(float parentYaw, float sideOffset, bool upsideDown)
    {
        var yard = new GameObject("Yard").Transform;
        yard.Position = new Vector3(5f, 1f, -2f);
        yard.LocalEulerAngles = new Vector3(0f, parentYaw, 0f);
        yard.LocalScale = new Vector3(2f);
        var pivot = new GameObject("Pivot").Transform;
        pivot.SetParent(yard, worldPositionStays: false);
        if (upsideDown)
        {
            pivot.LocalRotation = new Quaternion(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f), 0f);
        }

        _crane = new GameObject("Crane").Transform;
        _crane.SetParent(pivot, worldPositionStays: false);
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(_crane, worldPositionStays: false);
        arm.LocalPosition = new Vector3(0f, 3f, 0.1f);
        arm.LocalScale = new Vector3(50f);
        _carriage = new GameObject("MagnetTop").Transform;
        _carriage.SetParent(arm, worldPositionStays: false);
        _carriage.LocalPosition = new Vector3(-0.03f, 0f, 0f);
        _carriage.LocalScale = new Vector3(0.01f);
        _magnet = new GameObject("Magnet").Transform;
        _magnet.SetParent(_carriage, worldPositionStays: false);
        _magnet.LocalPosition = new Vector3(0f, -100f, sideOffset * 100f);
    }

    private void SetPose(float turn, float x)
    {
        _crane.LocalEulerAngles = new Vector3(0f, turn, 0f);
        _carriage.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
