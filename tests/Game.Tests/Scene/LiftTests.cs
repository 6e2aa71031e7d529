using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Modes;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>The magnet's authored tuning in the authored yard: pieces come off the truck, ride along and land in a box.</summary>
public sealed class LiftTests
{
    [Fact]
    public void Lowered_over_the_truck_the_magnet_lifts_a_handful_carries_them_and_drops_them_into_a_box()
    {
        using var game = new SceneGame();
        game.StartLevel();
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        var toggle = SceneGame.Find<OnOffButtonController>();
        var group = game.Rig.magnetGroup!;
        game.LowerOntoBedAndSwitchOn(truck);
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
        game.Step(60);
        var held = game.Magnet.closeSize;
        Assert.InRange(held, 2, game.Magnet.maxPullableItemCount);

        var box = game.Levels.CurrentLevelBehaviour!.boxes![0];
        game.MoveOver(box.Transform.Position);
        game.Step(90);
        Assert.True(game.Magnet.closeSize >= held - 1, $"held {held}, still holding {game.Magnet.closeSize} after the ride");
        toggle.Toggle();
        game.Step(120);

        var trigger = box.BoxTrigger!;
        Assert.True(trigger.correctCount + trigger.failedCount >= held - 1, $"{held} dropped, {trigger.correctCount + trigger.failedCount} landed in the box");
        Assert.True(truck.scarpsContainer!.ChildCount <= TruckTemplate.LoadCount - held);
    }
}
