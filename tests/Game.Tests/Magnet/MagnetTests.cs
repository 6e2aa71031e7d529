/*
 * Drives a crane magnet inside a simulated rig and checks what it lifts, holds, drops and signals.
 * A test builds a CraneRigFixture whose build callback lays out the pieces, then works the magnet
 * through taps and handle drags or by raising its state change on BusSystem. The rig's steps
 * advance the simulation, so asserts follow a set number of steps or a wait on a condition.
 * AllHeld is the shared measure of a hold, comparing a piece's distance from the magnet with a
 * multiple of effectRadius.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Controls;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Magnet;

/// <summary>The magnet in the crane scene, worked through the panel: lifting, holding, letting go.</summary>
public sealed partial class MagnetTests
{
    /// <summary>
    /// A multiple of the magnet's effectRadius, not a distance: with a radius of 2, a piece 2.5
    /// away still counts as held.
    /// </summary>
    private const float CloseReach = 1.25f;

    /// <summary>
    /// Takes x and z from the rope's end and fixes the height at 0.2, so a layout follows the crane
    /// wherever the fixture puts it.
    /// </summary>
    private static Vector3 Below(CraneRigFixture rig, float dx, float dz) =>
        new(rig.RopeEnd.Position.X + dx, 0.2f, rig.RopeEnd.Position.Z + dz);

    /// <summary>
    /// Fills the caller's list from inside the build callback, so pass an empty list and read it
    /// once the rig exists. With a count of five the x offsets are -0.4, -0.2, 0, 0.2 and 0.4,
    /// while z alternates between 0 and 0.25.
    /// </summary>
    private static CraneRigFixture Yard(List<Rigidbody> pieces, int count, int layer = CraneRigFixture.RedLayer, LevelType kind = LevelType.Truck)
    {
        return new CraneRigFixture(kind, build: r =>
        {
            CraneRigFixture.Floor();
            var load = new GameObject("Load").Transform;
            load.Position = Below(r, 0f, 0f) with { Y = 0f };
            for (var i = 0; i < count; i++)
            {
                pieces.Add(CraneRigFixture.Piece(Below(r, -0.4f + (0.2f * i), 0.25f * (i % 2)), layer, load));
            }
        });
    }

    /// <summary>
    /// True for an empty list, so it proves a hold only if pieces were built. A piece at exactly
    /// the limit passes, and a single stray fails the whole group.
    /// </summary>
    private static bool AllHeld(CraneRigFixture rig, List<Rigidbody> pieces)
    {
        var centre = rig.Magnet.Transform.Position;
        foreach (var piece in pieces)
        {
            if (Vector3.Distance(piece.Transform.Position, centre) > CloseReach * rig.Magnet.effectRadius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The gate and the level start come before the tap. The closing assert stops a test here if
    /// the tap did not take, instead of in a later wait for pieces that cannot rise.
    /// </summary>
    private static void SwitchOn(CraneRigFixture rig)
    {
        rig.WaitForGate();
        rig.StartLevel();
        rig.Tap(rig.Switch.Transform);
        Assert.True(rig.Magnet.isMagneticFieldActive);
    }

    [Fact]
    public void Switched_on_the_magnet_lifts_the_pieces_from_below_and_holds_them_while_the_rig_moves()
    {
        var pieces = new List<Rigidbody>();
        using var rig = Yard(pieces, 5);
        rig.Step(10);
        SwitchOn(rig);
        // Were the pieces already within close reach, the wait below could end at once and show
        // nothing about lifting.
        Assert.True(rig.Magnet.Transform.Position.Y - 0.2f > 2.5f, "the pieces start well below the close reach");

        rig.Host.StepUntil(() => AllHeld(rig, pieces), 100, "the pieces to be lifted");
        // Taken after the lift, so the distance checked later comes from the drags.
        var start = rig.Magnet.Transform.Position;

        // Forward to the end of travel, then a turn, then the magnet up, each with its swing.
        rig.Rotation.rotationSpeed = 20f;
        HandleDrag.Grab(rig, rig.Handle.Transform).Hold(0f, 0.2f, 60).Release();
        HandleDrag.Grab(rig, rig.Handle.Transform).Hold(0.2f, 0f, 60).Release();
        HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, 0.2f, 30).Release();
        rig.Step(20);

        // Guards the next check: pieces under a rig that stood still would stay held without
        // proving anything.
        Assert.True(Vector3.Distance(start, rig.Magnet.Transform.Position) > 1f, "the magnet has travelled");
        Assert.True(AllHeld(rig, pieces), "every piece is still held");
        Assert.Equal(5, rig.Magnet.closeSize);
        foreach (var piece in pieces)
        {
            Assert.True(piece.Transform.Position.Y > 2f, $"{piece.Name} hangs at {piece.Transform.Position}");
        }
    }

    [Fact]
    public void Switched_off_the_magnet_drops_its_pieces_out_of_their_container_and_they_stop_colliding_with_each_other()
    {
        var pieces = new List<Rigidbody>();
        using var rig = Yard(pieces, 3);
        rig.Step(10);
        SwitchOn(rig);
        rig.Host.StepUntil(() => AllHeld(rig, pieces), 100, "the pieces to be lifted");
        rig.Step(10);
        // Establishes that held pieces do have a parent; without it the null check after the tap
        // could pass with nothing released.
        Assert.All(pieces, p => Assert.NotNull(p.Transform.Parent));

        rig.Tap(rig.Switch.Transform);
        Assert.False(rig.Magnet.isMagneticFieldActive);
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        var colliders = pieces.ConvertAll(p => p.GetComponent<Collider>()!);
        // Visits each pair once: three pieces give 0-1, 0-2 and 1-2.
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                Assert.True(Physics.GetIgnoreCollision(colliders[i], colliders[j]), $"{i} and {j} still collide");
            }
        }

        // They fall to the floor, which they still land on.
        rig.Step(80);
        // The lower bound catches a piece that sank through the floor, the upper one a piece still
        // hanging.
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, 0.1f, 0.35f));
    }

    [Fact]
    public void In_close_only_mode_the_far_sweep_never_runs_and_pieces_below_stay_where_they_are()
    {
        var pieces = new List<Rigidbody>();
        using var rig = Yard(pieces, 3, kind: LevelType.Polarity);
        rig.WaitForGate();
        rig.StartLevel();
        // As many steps as the lifting tests allow for a complete lift, so a far pull would have
        // had time to show. No switch is tapped here: the field is expected to be on once the
        // level has started.
        rig.Step(100);

        Assert.True(rig.Magnet.isMagneticFieldActive);
        Assert.Equal(0, rig.Magnet.FarPullCount);
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, 0.1f, 0.3f));

        // Lowered onto them, the close pull alone picks them up.
        HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, -0.3f, 60).Release();
        HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, 0.3f, 20).Release();
        rig.Step(20);
        Assert.True(AllHeld(rig, pieces));
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y > 0.5f));
        // Repeated after the lift, so that the rise cannot be the far pull's work.
        Assert.Equal(0, rig.Magnet.FarPullCount);
    }

    [Fact]
    public void A_polarity_change_lets_go_and_attracts_only_the_new_polaritys_layers()
    {
        var red = new List<Rigidbody>();
        var green = new List<Rigidbody>();
        using var rig = new CraneRigFixture(LevelType.Polarity, build: r =>
        {
            CraneRigFixture.Floor();
            // Two rows 0.4 apart share the x offsets -0.3, 0 and 0.3, so both colours lie under
            // the lowered magnet and the layer decides which one rises.
            for (var i = 0; i < 3; i++)
            {
                red.Add(CraneRigFixture.Piece(Below(r, -0.3f + (0.3f * i), -0.2f), CraneRigFixture.RedLayer, name: "red"));
                green.Add(CraneRigFixture.Piece(Below(r, -0.3f + (0.3f * i), 0.2f), CraneRigFixture.GreenLayer, name: "green"));
            }
        });
        rig.WaitForGate();
        rig.StartLevel();
        // Equality with a single bit also shows that the green layer is left out.
        Assert.Equal(1 << CraneRigFixture.RedLayer, rig.Magnet.currentLayerMask);
        // The starting polarity has already sounded once, which is why the tap on the green box
        // brings the total to two.
        Assert.Equal(1, rig.Audio.CountOf(AudioCallKind.PlayOneShot, rig.PolaritySound));

        // Lower onto the pile and lift: only red comes up.
        HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, -0.3f, 60).Release();
        HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, 0.3f, 25).Release();
        rig.Step(20);
        Assert.True(AllHeld(rig, red), "red is held");
        Assert.All(green, p => Assert.True(p.Transform.Position.Y < 0.35f, "green stays down"));
        var redColliders = red.ConvertAll(p => p.GetComponent<Collider>()!);

        rig.Tap(rig.GreenBox);
        Assert.Equal(1 << CraneRigFixture.GreenLayer, rig.Magnet.currentLayerMask);
        Assert.True(rig.Magnet.isMagneticFieldActive);
        Assert.Equal(2, rig.Audio.CountOf(AudioCallKind.PlayOneShot, rig.PolaritySound));
        Assert.True(Physics.GetIgnoreCollision(redColliders[0], redColliders[2]));

        rig.Step(60);
        // Let go, each has fallen clear of the close pull (one may come to rest on a green piece).
        var clear = rig.Magnet.Transform.Position.Y - (1.25f * rig.Magnet.effectRadius);
        // Height alone settles it: a piece lower than the magnet by more than the close reach is
        // outside that reach whatever its x and z.
        Assert.All(red, p => Assert.True(p.Transform.Position.Y < clear, $"red at {p.Transform.Position} has not been let go"));
    }

    [Fact]
    public void The_pick_up_haptic_plays_only_when_the_close_count_grows_past_the_remembered_one()
    {
        var pieces = new List<GameObject>();
        using var rig = new CraneRigFixture(LevelType.Truck, build: r =>
        {
            for (var i = 0; i < 3; i++)
            {
                var body = CraneRigFixture.Piece(r.RopeEnd.Position + new Vector3(-0.4f + (0.4f * i), -0.5f, 0f), CraneRigFixture.RedLayer);
                // Kinematic pieces are not carried off by forces, so the close count is set by
                // switching them on and off.
                body.IsKinematic = true;
                pieces.Add(body.GameObject);
            }
        });
        rig.Step();
        BusSystem.CallMagnetStateChange(true);
        var cues = new List<int>();
        GameManager.Instance.canVibrate = true; // vibration on, as the settings leave it for a new player
        foreach (var count in (int[])[2, 3, 3, 2, 0, 1, 3])
        {
            // Leaves the first pieces active up to the wanted count, so each round sets the count
            // outright instead of adding to the last one.
            for (var i = 0; i < pieces.Count; i++)
            {
                pieces[i].SetActive(i < count);
            }

            var before = rig.Host.Host.Vibrator.Calls.Count;
            rig.Step();
            Assert.Equal(count, rig.Magnet.closeSize);
            // The vibrator's call list keeps growing; the difference gives the cues of this one
            // step.
            cues.Add(rig.Host.Host.Vibrator.Calls.Count - before);
        }

        // Counts 2 and 3 each grow and cue; the second 3, the 2 and the 0 do not. Going from 0 to
        // 1 is silent, so the empty step did not reset the remembered count to zero, yet 1 to 3
        // cues, so the earlier peak of 3 is not kept either.
        Assert.Equal([1, 1, 0, 0, 0, 0, 1], cues);
        Assert.Equal(3, rig.Magnet.prevCloseSize);
    }

    [Fact]
    public void A_catch_sounds_once_for_a_clump_again_when_more_come_up_and_afresh_after_letting_go()
    {
        var pieces = new List<GameObject>();
        using var rig = new CraneRigFixture(LevelType.Truck, build: r =>
        {
            for (var i = 0; i < 4; i++)
            {
                var body = CraneRigFixture.Piece(r.RopeEnd.Position + new Vector3(-0.45f + (0.3f * i), -0.5f, 0f), CraneRigFixture.RedLayer);
                body.IsKinematic = true;
                body.GameObject.SetActive(false);
                pieces.Add(body.GameObject);
            }
        });
        rig.Step();
        BusSystem.CallMagnetStateChange(true);
        // A running total since the rig was built, so the expected 1, 2 and 3 include the earlier
        // catches.
        int Catches() => rig.Audio.CountOf(AudioCallKind.PlayOneShot, rig.CatchSound);

        // Two come up, then a third a step later: one catch for the clump.
        pieces[0].SetActive(true);
        pieces[1].SetActive(true);
        rig.Step();
        pieces[2].SetActive(true);
        rig.Step();
        Assert.Equal(1, Catches());

        // A moment later a fourth joins: a catch of its own.
        rig.Step(10);
        pieces[3].SetActive(true);
        rig.Step();
        Assert.Equal(2, Catches());

        // Held still, nothing more; let go and switched on again, the same pieces are a new catch.
        rig.Step(10);
        Assert.Equal(2, Catches());
        BusSystem.CallMagnetStateChange(false);
        rig.Step(10);
        BusSystem.CallMagnetStateChange(true);
        rig.Step();
        Assert.Equal(3, Catches());
    }
}
