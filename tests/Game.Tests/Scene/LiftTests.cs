/*
 * Plays two episodes with the scene's own physics and tuning: a load carried from the truck to a
 * box, and a plate lying on the hood of a rising magnet. Both set the height through the Y scale
 * of the magnet group, magnetMax for lowered and magnetMin for raised, and then step the game so
 * that the bodies can follow. The amounts held are read from the running magnet, so the checks
 * adapt to how many pieces it caught.
 */
using System.Numerics;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Modes.TruckLevels;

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
        // The base for the later checks, which let one piece go astray on the ride or in the drop.
        var held = game.Magnet.closeSize;
        Assert.InRange(held, 2, game.Magnet.maxPullableItemCount);

        var box = game.Levels.CurrentLevelBehaviour!.boxes![0];
        game.MoveOver(box.Transform.Position);
        game.Step(90);
        Assert.True(game.Magnet.closeSize >= held - 1, $"held {held}, still holding {game.Magnet.closeSize} after the ride");
        toggle.Toggle();
        game.Step(120);

        var trigger = box.BoxTrigger!;
        // Right and wrong pieces both count, because the test asks where they landed and not
        // whether their type suits the box.
        Assert.True(trigger.correctCount + trigger.failedCount >= held - 1, $"{held} dropped, {trigger.correctCount + trigger.failedCount} landed in the box");
        Assert.True(truck.scarpsContainer!.ChildCount <= TruckTemplate.LoadCount - held);
    }

    [Fact]
    public void A_piece_on_the_hood_of_a_rising_magnet_neither_sinks_into_it_nor_rides_up_with_it()
    {
        using var game = new SceneGame();
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        game.Step(60);
        var group = game.Rig.magnetGroup!;
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMax };
        game.Step(120);

        // A plate off the first truck, laid flat on the magnet's hood with the field on, as the magnet
        // is raised all the way.
        SceneGame.Find<OnOffButtonController>().Toggle();
        game.Step();
        var piece = SceneGame.Find<TruckManager>().Trucks[0].scrapsLoaded![0];
        // Taken off the truck with its world position kept, so the truck no longer carries it
        // along.
        piece.Transform.SetParent(null, true);
        piece.Activate();
        var magnet = game.Magnet.Transform;
        var hood = game.Magnet.GetComponent<MagnetHood>()!;
        piece.Transform.Position = magnet.Position + new Vector3(0.1f, 0.4f, 0.1f);
        piece.Transform.Rotation = Quaternion.Identity;
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            var at = piece.Transform.Position - magnet.Position;
            // Sideways distance only, and 0.1 inside the body's half width, so a piece sliding
            // past the edge is not taken for a sunken one.
            var over = MathF.Sqrt((at.X * at.X) + (at.Z * at.Z)) < MagnetHead.BodyHalf - 0.1f;
            // Checked at every step, because a piece could pass right through and look fine at the
            // end.
            Assert.False(over && at.Y > -MagnetHead.FaceBelowCentre && at.Y < hood.rimAboveCentre - 0.05f, $"the piece sank into the magnet, to {at}");
        }

        var end = piece.Transform.Position - magnet.Position;
        Assert.False(hood.IsOnHood(piece.Transform.Position, magnet.Position), $"the piece rode up on the hood, at {end}");
    }
}
