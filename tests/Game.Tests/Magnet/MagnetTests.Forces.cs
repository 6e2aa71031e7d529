/*
 * Measures the magnet's pull by the velocity a single physics step gives to a piece without
 * gravity. OnePiece builds a crane rig with one piece at a chosen offset from the rope's end; a
 * test then switches the magnet on, steps once and compares the speed with OneStepSpeed. Two pulls
 * are told apart: a close one within the effect radius and a far one for pieces beyond a squared
 * limit. The closeSize and FarPullCount counters show which of them had a piece in reach.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Tests.Magnet;

/// <summary>The pull's force law and reach, measured on weightless pieces one physics step at a time.</summary>
public sealed partial class MagnetTests
{
    private const float Force = 100f;

    /// <summary>
    /// The caller owns the rig and has to dispose it.
    /// </summary>
    private static (CraneRigFixture Rig, Rigidbody Piece) OnePiece(Vector3 offset, float effectRadius, LevelType kind = LevelType.Truck, float mass = 2f)
    {
        Rigidbody piece = null!;
        var rig = new CraneRigFixture(kind, new MagnetTuning(Force, effectRadius, 4f, 4), build: r =>
        {
            piece = CraneRigFixture.Piece(r.RopeEnd.Position + offset, CraneRigFixture.RedLayer, size: 0.1f, mass: mass);
            // Without gravity the magnet is the only thing that changes the velocity, so one step
            // can be compared exactly.
            piece.UseGravity = false;
        });
        // This step runs with the magnet off, so the piece is still at rest when a test activates
        // the pull.
        rig.Step();
        return (rig, piece);
    }

    /// <summary>The velocity one step of pull gives: force × step ÷ mass, the force being k ÷ distance.</summary>
    private static float OneStepSpeed(float k, float distance, float mass) => k / distance * Time.FixedDeltaTime / mass;

    [Theory]
    [InlineData(2f, 1f)] // k = pullForce × step
    [InlineData(0.3f, 0.2f)] // within √0.1 of the centre: a fifth of it
    public void The_close_pull_points_at_the_centre_with_a_size_of_k_over_the_distance(float distance, float factor)
    {
        var (rig, piece) = OnePiece(new Vector3(0f, -distance, 0f), effectRadius: 2f);
        using (rig)
        {
            // Limits the magnet to its close pull, so the far pull cannot add to the measured
            // speed.
            BusSystem.CallMagnetStateChangedCloseOnly();
            Assert.True(rig.Magnet.useOnlyClosePull);
            rig.Magnet.ActivateMagnet();
            rig.Step();

            // The step enters twice, once inside k and once when the force acts over the step. At
            // 0.3 the squared distance is 0.09, under 0.1, so the factor drops to 0.2.
            var expected = OneStepSpeed(Force * factor * Time.FixedDeltaTime, distance, 2f);
            Assert.Equal(0f, piece.Velocity.X, 5);
            Assert.Equal(expected, piece.Velocity.Y, 4);
        }
    }

    /// <summary>
    /// The limit is compared with the squared distance. At 1.0 the square is also 1.0, which is
    /// under the truck limit of 2.0 but over the conveyor limit of 0.9, so the same piece is pulled
    /// in one kind only.
    /// </summary>
    [Theory]
    [InlineData(1.4f, LevelType.Truck, false)] // squared 1.96, under 2.0: left to the close pull
    [InlineData(1.5f, LevelType.Truck, true)] // squared 2.25
    [InlineData(1.0f, LevelType.Truck, false)]
    [InlineData(1.0f, LevelType.Conveyor, true)] // 0.9 after a conveyor level's start
    public void The_far_pull_leaves_alone_what_lies_within_the_squared_radius(float distance, LevelType kind, bool pulled)
    {
        // A small close sphere, so only the sweep can reach the piece.
        var (rig, piece) = OnePiece(new Vector3(0f, -distance, 0f), effectRadius: 0.4f, kind);
        using (rig)
        {
            // The limit for conveyor levels takes effect at the level's start, so this has to come
            // before the pull.
            rig.StartLevel();
            rig.Magnet.ActivateMagnet();
            rig.Step();

            // Confirms that the close pull had no piece, so any speed comes from the far pull.
            Assert.Equal(0, rig.Magnet.closeSize);
            var expected = pulled ? OneStepSpeed(Force * Time.FixedDeltaTime, distance, 2f) : 0f;
            Assert.Equal(expected, piece.Velocity.Y, 4);
        }
    }

    [Fact]
    public void A_piece_in_both_reaches_and_outside_the_squared_radius_gets_both_pulls()
    {
        var (rig, piece) = OnePiece(new Vector3(0f, -1.5f, 0f), effectRadius: 1.4f);
        using (rig)
        {
            rig.Magnet.ActivateMagnet();
            rig.Step();

            Assert.Equal(1, rig.Magnet.closeSize);
            // Squared, 1.5 is 2.25 and over the limit of 2.0, so the far pull applies as well.
            // Both have the same size at this distance and simply add up.
            Assert.Equal(2f * OneStepSpeed(Force * Time.FixedDeltaTime, 1.5f, 2f), piece.Velocity.Y, 4);
        }
    }

    [Fact]
    public void With_the_field_off_nothing_is_queried_or_pulled()
    {
        var (rig, piece) = OnePiece(new Vector3(0f, -0.5f, 0f), effectRadius: 1f);
        using (rig)
        {
            rig.Step(20);
            Assert.False(rig.Magnet.isMagneticFieldActive);
            Assert.Equal(Vector3.Zero, piece.Velocity);
            Assert.Equal(0, rig.Magnet.closeSize);
            Assert.Equal(0, rig.Magnet.FarPullCount);
            Assert.Empty(rig.Host.Host.Vibrator.Calls);
        }
    }

    [Fact]
    public void A_full_magnet_reaches_for_nothing_more()
    {
        var rig = new CraneRigFixture(LevelType.Truck, new MagnetTuning(Force, 1f, 4f, 4), build: r =>
        {
            for (var i = 0; i < 5; i++)
            {
                // Places five pieces at x from -0.6 to 0.6 in steps of 0.3, one more than the
                // magnet's capacity of four. The outermost are about 0.72 from the centre, inside
                // the radius of 1.
                var body = CraneRigFixture.Piece(r.RopeEnd.Position + new Vector3(-0.6f + (0.3f * i), -0.4f, 0f), CraneRigFixture.RedLayer);
                // Kinematic bodies ignore forces, so the five keep their places over the three
                // steps.
                body.IsKinematic = true;
            }
        });
        using (rig)
        {
            rig.Step();
            rig.Magnet.ActivateMagnet();
            rig.Step(3);
            Assert.Equal(4, rig.Magnet.closeSize);
            Assert.True(rig.Magnet.IsFull());
            // The fifth piece is left over, yet a full magnet does not start a far pull for it.
            Assert.Equal(0, rig.Magnet.FarPullCount);
        }
    }
}
