/*
 * Drives an arm of three joints and two unit links, built by ArmChain, one frame at a time and
 * compares its angles and tip with values worked out by hand. An angle of 0 points a link up the y
 * axis, and a positive turn leans it towards negative x. Step lets the IK manager make its pass;
 * the tests then read its angles, or call its distance, gradient and kinematics methods directly.
 */
using System.Numerics;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>The arm's descent: it reaches what it can reach, and strains at its limits for what it cannot.</summary>
public sealed class ArmIKTests
{
    private const int FrameCap = 1200;

    /// <summary>
    /// The best distances follow from a reach of 2 and a base limited to 90 degrees either way. For
    /// (0, 4) it is 4 - 2 = 2. For (0, -3) the base stops level with the elbow at (1, 0) or (-1,
    /// 0), which is sqrt(10) = 3.1623 from the target, and the second link takes off 1, leaving
    /// 2.1623. For (3, -3) it is sqrt(13) - 1 = 2.6056.
    /// </summary>
    public static TheoryData<float, float, bool, float, int> Targets => new()
    {
        // x, y of the target; reachable; the best distance left when not; a joint expected at its limit (-1: none)
        { 1f, 1f, true, 0f, -1 },
        { -1.2f, 0.8f, true, 0f, -1 },
        { 0.3f, 1.5f, true, 0f, -1 },
        { 0f, 1f, true, 0f, -1 },
        { 0f, 4f, false, 2f, -1 },
        { 4f, 0f, false, 2f, 0 },

        // Below the base: the base joint stops at its limit and the rest of the arm gets what it can.
        { 0f, -3f, false, 2.1623f, 0 },
        { 3f, -3f, false, 2.6056f, 0 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_descent_reaches_a_reachable_target_and_strains_at_its_limits_for_one_out_of_reach(float x, float y, bool reachable, float best, int atLimit)
    {
        using var arm = new ArmChain([10f, 20f, 0f], new Vector3(x, y, 0f));
        var target = arm.Target.Position;
        var reachedAt = -1;
        for (var frame = 0; frame < FrameCap; frame++)
        {
            arm.Host.Step();
            for (var i = 0; i < arm.Ik.angles.Length; i++)
            {
                Assert.InRange(arm.Ik.angles[i], arm.Ik.Joints[i].MinAngle, arm.Ik.Joints[i].MaxAngle);
            }

            if (reachedAt < 0 && arm.Ik.DistanceFromTarget(target, arm.Ik.angles) < arm.Ik.DistanceThreshold)
            {
                // Only the first arrival is noted and the loop runs on, so the check after it also
                // catches an arm that arrives and then drifts away.
                reachedAt = frame;
            }
        }

        var left = arm.Ik.DistanceFromTarget(target, arm.Ik.angles);
        // The angles and the drawn joints must agree: the computed tip has to match where the last
        // transform stands.
        Assert.Equal(arm.Ik.ForwardKinematics(arm.Ik.angles), arm.Tip, new Vector3Comparer(1e-4f));
        if (reachable)
        {
            Assert.True(reachedAt >= 0, $"still {left} away after {FrameCap} frames at {string.Join(", ", arm.Ik.angles)}");
            Assert.True(left < arm.Ik.DistanceThreshold, $"drifted off to {left}");
        }
        else
        {
            Assert.Equal(-1, reachedAt);
            // The arm cannot get closer than the geometry allows, so the lower margin covers
            // rounding only; the upper one allows for a descent that has not quite settled.
            Assert.InRange(left, best - 0.001f, best + 0.02f);
        }

        if (atLimit >= 0)
        {
            var joint = arm.Ik.Joints[atLimit];
            Assert.Contains(arm.Ik.angles[atLimit], new[] { joint.MinAngle, joint.MaxAngle });
        }
    }

    [Fact]
    public void On_target_from_the_start_the_angles_stay_and_the_joints_are_still_set_from_them_every_frame()
    {
        // The straight arm's tip is at (0, 2, 0), 0.005 from the target and inside the threshold
        // of 0.02, so there is nothing to descend.
        using var arm = new ArmChain([0f, 0f, 0f], new Vector3(0.005f, 2f, 0f));
        arm.Host.Step();
        Assert.Equal([0f, 0f, 0f], arm.Ik.angles);

        arm.Ik.Joints[1].Transform.LocalEulerAngles = new Vector3(0f, 0f, 33f);
        arm.Host.Step();
        Assert.Equal([0f, 0f, 0f], arm.Ik.angles);
        Assert.Equal(Quaternion.Identity, arm.Ik.Joints[1].Transform.LocalRotation);
    }

    [Fact]
    public void The_tip_joint_never_moves_the_tip_so_only_the_clamp_changes_its_angle_and_minus_10_starts_as_350()
    {
        using var arm = new ArmChain([-10f, 20f, -10f], new Vector3(1f, 1f, 0f));
        // The authored -10 is read back as 350, which lies above the upper limits, so the first
        // step clamps the base to 90 and the tip joint to 45.
        Assert.Equal([350f, 20f, 350f], arm.Ik.angles.Select(a => MathF.Round(a, 3)));
        foreach (var target in new[] { new Vector3(1f, 1f, 0f), new Vector3(-2f, 0.5f, 1f), new Vector3(0f, -3f, 0f) })
        {
            // The tip is the last joint's own position, so turning that joint changes no distance
            // and its gradient is exactly 0.
            Assert.Equal(0f, arm.Ik.PartialGradient(target, arm.Ik.angles, 2));
        }

        arm.Host.Step();
        Assert.Equal(45f, arm.Ik.angles[2]);
        Assert.Equal(90f, arm.Ik.angles[0]);
        arm.Host.Step(60);
        Assert.Equal(45f, arm.Ik.angles[2]);
    }

    [Fact]
    public void A_pass_stops_at_the_first_joint_that_brings_the_tip_within_the_threshold()
    {
        using var arm = new ArmChain([10f, 20f, 0f], new Vector3(1f, 1f, 0f));
        // A copy, so that later writes to the manager's array cannot change the values compared
        // against.
        var start = (float[])arm.Ik.angles.Clone();
        var away = arm.Ik.DistanceFromTarget(arm.Target.Position, start);

        // Just inside what the elbow's one step gains: the pass ends there and the base keeps its angle.
        arm.Ik.DistanceThreshold = away - 1e-4f;
        arm.Host.Step();
        Assert.Equal(start[0], arm.Ik.angles[0]);
        Assert.NotEqual(start[1], arm.Ik.angles[1]);

        // Out of that reach, the base moves in the same pass.
        arm.Ik.angles[1] = start[1];
        // With the elbow put back and a threshold that its one step cannot meet, the pass goes on
        // to the base.
        arm.Ik.DistanceThreshold = 0.001f;
        arm.Host.Step();
        Assert.NotEqual(start[0], arm.Ik.angles[0]);
    }

    [Fact]
    public void Forward_kinematics_leaves_out_the_base_joints_own_rotation()
    {
        using var arm = new ArmChain([0f, 0f, 0f], new Vector3(5f, 5f, 0f));
        var holder = new Scrapyard.Platform.Scenes.GameObject("turned holder").Transform;
        holder.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        arm.Ik.Joints[0].Transform.SetParent(holder, worldPositionStays: false);

        // The holder turns the drawn arm to lie along negative x, yet the computed tip is still
        // straight up.
        Assert.Equal(new Vector3(0f, 2f, 0f), arm.Ik.ForwardKinematics([0f, 0f, 0f]));
        Assert.Equal(new Vector3(-1f, 1f, 0f), arm.Ik.ForwardKinematics([0f, 90f, 0f]), new Vector3Comparer(1e-5f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
