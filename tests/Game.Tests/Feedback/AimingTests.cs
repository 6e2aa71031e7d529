using System.Numerics;
using Scrapyard.Game.Content.Templates;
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

        game.LowerOntoBedAndSwitchOn(SceneGame.Find<TruckManager>().Trucks[0]);

        Assert.True(game.Magnet.closeSize > 0);
        Assert.True(marker.ShowsHeld);
        Assert.Equal(marker.heldOpacity, marker.look.Opacity);
        Assert.True(marker.heldOpacity > marker.emptyOpacity);

        // The disc lies on the bed under the magnet, not on the pieces it holds.
        var below = game.Magnet.Transform.Position;
        Assert.Equal(below.X, disc.Transform.Position.X, 2);
        Assert.Equal(below.Z, disc.Transform.Position.Z, 2);
        Assert.InRange(disc.Transform.Position.Y, TruckTemplate.BedFloorTop - 0.05f, TruckTemplate.BedFloorTop + 0.1f);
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
