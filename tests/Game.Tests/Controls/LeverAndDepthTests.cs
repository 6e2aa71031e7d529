/*
 * Drags the lever and the depth handle on the crane rig and checks the magnet's height, the
 * carriage's position and the tilt of the handles. Height is read as the y scale of the magnet's
 * group, where a larger scale hangs lower. The gate must be open and the level started before a
 * drag, which Started takes care of. Drag offsets are fractions of the screen, measured from the
 * touch-down point.
 */
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Tests.Controls;

public sealed class LeverAndDepthTests
{
    private static float Scale(CraneRigFixture rig) => rig.MagnetGroup.LocalScale.Y;

    /// <summary>
    /// Signed makes a downward lean read as -60 rather than 300, so both directions can be compared
    /// directly.
    /// </summary>
    private static float LeverRoll(CraneRigFixture rig) => HandleDrag.Signed(rig.Lever.rotationTarget!.LocalEulerAngles.Z);

    private static CraneRigFixture Started(LevelType kind)
    {
        var rig = new CraneRigFixture(kind);
        rig.WaitForGate();
        rig.StartLevel();
        return rig;
    }

    [Fact]
    public void Pulling_the_lever_up_raises_the_magnet_to_its_highest_and_down_lowers_it_to_its_lowest()
    {
        using var rig = Started(LevelType.Truck);
        var drag = HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, 0.15f, 5);
        Assert.True(Scale(rig) < 1.5f);
        // The lean is 200 degrees per unit of offset: 0.15 gives 30, while 0.4 would give 80 and
        // is held at 60.
        Assert.Equal(30f, LeverRoll(rig), 2);
        drag.Hold(0f, 0.4f, 60);
        Assert.Equal(1f, Scale(rig));
        Assert.Equal(60f, LeverRoll(rig), 2);

        drag.Hold(0f, -0.4f, 120);
        Assert.Equal(2.5f, Scale(rig));
        Assert.Equal(-60f, LeverRoll(rig), 2);
        drag.Release();

        // The rope end hangs lower with the larger scale.
        Assert.Equal(CraneRigFixture.ArmHeight - (2.5f * CraneRigFixture.RopeLength), rig.RopeEnd.Position.Y, 3);
    }

    [Fact]
    public void In_a_conveyor_level_the_magnet_hangs_no_lower_than_1_5_once_the_level_has_started()
    {
        using var rig = new CraneRigFixture(LevelType.Conveyor);
        rig.WaitForGate();
        // The magnet is put at 2.5 beforehand to show that starting the level does not move it;
        // the lower limit takes effect only when the lever next moves it.
        rig.MagnetGroup.LocalScale = rig.MagnetGroup.LocalScale with { Y = 2.5f };
        Assert.Equal(2.5f, rig.Position.magnetMax);

        rig.StartLevel();
        Assert.Equal(2.5f, Scale(rig));

        // The first step of either direction clamps it.
        HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, -0.2f, 1).Release();
        Assert.Equal(1.5f, Scale(rig));
    }

    [Fact]
    public void In_a_truck_level_the_start_leaves_the_lowest_height_alone()
    {
        using var rig = Started(LevelType.Truck);
        Assert.Equal(2.5f, rig.Position.magnetMax);
    }

    [Fact]
    public void The_lever_ignores_offsets_inside_its_dead_zone_and_keeps_its_last_lean()
    {
        using var rig = Started(LevelType.Truck);
        var drag = HandleDrag.Grab(rig, rig.Lever.Transform).Hold(0f, 0.03f, 2);
        var lean = LeverRoll(rig);
        Assert.Equal(6f, lean, 2);

        var scale = Scale(rig);
        // 0.03 was outside the dead zone and 0.004 is inside it, so the lever stays at 6 degrees
        // instead of following the finger back to level.
        drag.Hold(0f, 0.004f, 10);
        Assert.Equal(scale, Scale(rig));
        Assert.Equal(lean, LeverRoll(rig), 3);
        drag.Release();

        Assert.True(Tweens.IsTweening(rig.Lever.rotationTarget!));
        // At 50 frames a second 0.9 s is 45 frames, and one more lets the tween finish.
        rig.Step(46); // 0.9 s
        Assert.Equal(0f, LeverRoll(rig), 3);
        Assert.False(Tweens.IsTweening(rig.Lever.rotationTarget!));
    }

    [Fact]
    public void The_depth_handle_moves_the_carriage_when_shown_and_springs_back()
    {
        using var rig = Started(LevelType.Truck);
        // The panel hides this handle in a truck level, so the test has to show it before it can
        // be grabbed.
        rig.Depth.GameObject.SetActive(true);
        var x0 = rig.Carriage.LocalPosition.X;
        var drag = HandleDrag.Grab(rig, rig.Depth.Transform).Hold(0f, -0.15f, 10);
        Assert.True(rig.Carriage.LocalPosition.X > x0);
        // This handle tilts 100 degrees per unit of offset, so -0.15 gives -15.
        Assert.Equal(-15f, HandleDrag.Signed(rig.Depth.rotationTarget!.LocalEulerAngles.X), 2);
        drag.Release();

        rig.Step(46);
        Assert.Equal(0f, HandleDrag.Signed(rig.Depth.rotationTarget.LocalEulerAngles.X), 3);
    }
}
