/*
 * Checks the aiming aids by playing with the real crane: a test starts a level, lowers the magnet
 * onto the first truck's bed to pick up scrap, then moves it and compares what the marker, the
 * held-count label or the boom shows with what the scene holds. Forecasts are tested against
 * outcome too, by switching the magnet off and counting where the pieces land. Each test builds
 * its own SceneGame, and the lift has to come before any check on a loaded magnet, because the
 * forecast and the label depend on what is held at that moment.
 */
using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Scene;

namespace Scrapyard.Game.Tests.Feedback;

/// <summary>In the game's own scene: the drop marker is always there to aim by, and the boom gets out of the way of the boxes.</summary>
public sealed class AimingTests
{
    [Fact]
    public void The_drop_marker_shows_below_an_empty_magnet_dimmed_and_brightens_while_scrap_is_held()
    {
        using var game = new SceneGame();
        game.StartLevel();
        var marker = SceneGame.Find<DropMarker>();
        var disc = marker.marker!;
        Assert.True(disc.ActiveSelf, "no marker under an empty magnet");
        Assert.False(marker.ShowsHeld);
        Assert.True(marker.look!.DrawOnTop, "box walls would hide the marker");
        Assert.Equal(marker.emptyOpacity, marker.look.Opacity);

        // The same marker is read again after a lift, so the change in opacity below comes from
        // the load alone.
        game.LowerOntoBedAndSwitchOn(SceneGame.Find<TruckManager>().Trucks[0]);

        Assert.True(game.Magnet.closeSize > 0);
        Assert.True(marker.ShowsHeld);
        Assert.Equal(marker.heldOpacity, marker.look.Opacity);
        Assert.True(marker.heldOpacity > marker.emptyOpacity);

        // The disc lies on the bed under the load, not on the pieces it holds, and is as wide as the load.
        var below = game.Magnet.Transform.Position;
        // Only the horizontal offset counts, since the disc lies on the floor and the magnet hangs
        // above it. The tolerance is the footprint's own radius, so a wider clump may sit further
        // off centre.
        var off = new Vector2(below.X - disc.Transform.Position.X, below.Z - disc.Transform.Position.Z).Length();
        Assert.True(off < marker.Forecast.Radius, $"the disc's middle is {off:F2} from under the magnet");
        Assert.InRange(disc.Transform.Position.Y, TruckTemplate.BedFloorTop - 0.05f, TruckTemplate.BedFloorTop + 0.1f);
        // An empty magnet's footprint is EmptyRadius, so a strictly larger radius shows that the
        // held pieces widened it.
        Assert.True(marker.Forecast.Radius > DropForecast.EmptyRadius, $"a clump of {game.Magnet.closeSize} shows a footprint of {marker.Forecast.Radius:F2}");
        // The magnet still hangs over the truck bed, where no box would catch the load, so the
        // verdict is a miss.
        Assert.Equal(DropVerdict.Miss, marker.Forecast.Verdict);
        Assert.Equal(DropMarker.MissColor, marker.look.Color);
    }

    /// <summary>Lifted from the first truck (red): over the red box, over the blue box, and over the ground between them and the crane.</summary>
    [Theory]
    [InlineData(0, DropVerdict.In)]
    [InlineData(1, DropVerdict.Wrong)]
    [InlineData(-1, DropVerdict.Miss)]
    public void The_marker_says_where_the_load_goes_and_the_load_goes_there(int boxIndex, DropVerdict expected)
    {
        using var game = new SceneGame();
        game.StartLevel();
        var marker = SceneGame.Find<DropMarker>();
        var boxes = game.Levels.CurrentLevelBehaviour!.boxes!;
        game.LowerOntoBedAndSwitchOn(SceneGame.Find<TruckManager>().Trucks[0]);
        var held = game.Magnet.closeSize;
        Assert.True(held > 0);
        // The load is lifted by setting the group's vertical scale to the rig's minimum before the
        // crane moves, so the clump travels above the truck and the box walls instead of through
        // them.
        var group = game.Rig.magnetGroup!;
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };

        // An index of -1 stands for no box: the target is then a point 2.2 units inside the ring
        // the boxes stand on.
        var over = boxIndex >= 0 ? boxes[boxIndex].Transform.Position : YardLayout.OnRing(0f, YardLayout.BoxRingRadius - 2.2f);
        game.MoveOver(over);
        Assert.Equal(expected, marker.Forecast.Verdict);
        Assert.Equal(DropMarker.ColorOf(expected), marker.look!.Color);
        Assert.Equal(boxIndex >= 0 ? boxes[boxIndex] : null, marker.Forecast.Box);

        // Right and wrong pieces are summed, so a piece counts as landed in a box whichever type
        // it is. Taking the totals before the release means only this load is measured.
        var counts = boxes.Select(b => b.BoxTrigger!.correctCount + b.BoxTrigger.failedCount).ToArray();
        SceneGame.Find<OnOffButtonController>().Toggle();
        // The pieces fall by physics, so the counts are read only after 150 steps, when the load
        // has had time to land.
        game.Step(150);
        var landed = boxes.Select((b, i) => b.BoxTrigger!.correctCount + b.BoxTrigger.failedCount - counts[i]).ToArray();
        for (var i = 0; i < boxes.Length; i++)
        {
            // With index 1 and four pieces held, box 1 must gain 4 and the others 0. With -1 no
            // index matches, so every box must gain 0.
            Assert.Equal(i == boxIndex ? held : 0, landed[i]);
        }

        // The load is the first truck's type, so over the second box the whole of it has to be
        // tallied as wrong; in the other two cases that box gets nothing.
        Assert.Equal(boxIndex == 1 ? held : 0, boxes[1].BoxTrigger!.failedCount);
    }

    [Fact]
    public void A_piece_lands_where_its_fall_carries_it_and_a_completed_box_takes_nothing()
    {
        // From 4.9 above the rim at 1 a second sideways, a second's fall.
        var land = DropForecast.LandingPoint(new Vector3(2f, 5.9f, -3f), new Vector3(1f, 0f, -0.5f), 1f, 9.8f);
        // The drop from 5.9 to the rim at 1 is 4.9, which is half of 9.8 times one second squared.
        // In that second X goes from 2 to 3 and Z from -3 to -3.5.
        Assert.Equal(3f, land.X, 3);
        Assert.Equal(-3.5f, land.Z, 3);
        Assert.Equal(1f, land.Y);
        // A piece that starts at 0.5, already below the plane at 1, has no fall left: it keeps its
        // X and Z despite the sideways speed, and only its height is set to the plane.
        Assert.Equal(new Vector3(2f, 1f, -3f), DropForecast.LandingPoint(new Vector3(2f, 0.5f, -3f), Vector3.One, 1f, 9.8f));

        using var game = new SceneGame();
        game.StartLevel();
        var marker = SceneGame.Find<DropMarker>();
        var red = game.Levels.CurrentLevelBehaviour!.boxes![0];
        game.LowerOntoBedAndSwitchOn(SceneGame.Find<TruckManager>().Trucks[0]);
        var group = game.Rig.magnetGroup!;
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
        game.MoveOver(red.Transform.Position);
        Assert.Equal(DropVerdict.In, marker.Forecast.Verdict);
        // The flag is set by hand while the load still hangs over the box, so nothing else changes
        // between the two verdicts. The step lets the marker make a new forecast.
        red.BoxTrigger!.completed = true;
        game.Step();
        Assert.Equal(DropVerdict.Miss, marker.Forecast.Verdict);
    }

    [Fact]
    public void The_desk_says_how_many_of_each_type_the_magnet_holds()
    {
        using var game = new SceneGame();
        game.StartLevel();
        var count = SceneGame.Find<HeldCount>();
        Assert.Equal(HeldCount.Nothing, count.text!.Value);

        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        game.LowerOntoBedAndSwitchOn(truck);
        var held = game.Magnet.closeSize;
        Assert.Equal($"HOLDING {held} {truck.type!.Name}", count.text.Value);
        Assert.Equal(held, count.CountOf(truck.type));

        // Switching off empties the magnet, and the label must return to exactly the text it had
        // before the lift.
        SceneGame.Find<OnOffButtonController>().Toggle();
        game.Step(2);
        Assert.Equal(HeldCount.Nothing, count.text.Value);
    }

    [Fact]
    public void The_boom_fades_while_it_lies_over_a_box_and_comes_back_solid_once_it_has_swung_clear()
    {
        using var game = new SceneGame();
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        game.Step(10);
        var fade = SceneGame.Find<BoomFade>();
        var box = game.Levels.CurrentLevelBehaviour!.boxes![^1];

        // The boom is given 30 steps to reach its faded opacity; the value is then compared to
        // three decimals, on the component and on each of its looks.
        game.MoveOver(box.Transform.Position);
        game.Step(30);
        Assert.True(fade.CoversABox, "the boom over a box does not count as covering it");
        Assert.Equal(fade.fadedOpacity, fade.Opacity, 3);
        Assert.All(fade.looks, look => Assert.Equal(fade.fadedOpacity, look.Opacity, 3));

        // Swung the other way, out over the open yard, the boom is solid again.
        game.MoveOver(new Vector3(-9f, 0f, -12f));
        game.Step(30);
        Assert.False(fade.CoversABox);
        Assert.Equal(1f, fade.Opacity);
    }
}
