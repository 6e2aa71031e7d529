using System.Numerics;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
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

    [Fact]
    public void A_piece_held_on_the_magnets_hood_rises_with_it_instead_of_sinking_in_and_slides_off_once_let_go()
    {
        using var game = new SceneGame();
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        game.Step(60);
        var group = game.Rig.magnetGroup!;
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMax };
        game.Step(120);

        // A plate off the first truck, laid flat on the magnet's hood with the field on, which holds it
        // there (with the field off the hood sheds it at once).
        SceneGame.Find<OnOffButtonController>().Toggle();
        game.Step();
        var piece = SceneGame.Find<TruckManager>().Trucks[0].scrapsLoaded![0];
        piece.Transform.SetParent(null, true);
        piece.Activate();
        var magnet = game.Magnet.Transform;
        piece.Transform.Position = magnet.Position + new Vector3(0.1f, 0.4f, 0.1f);
        piece.Transform.Rotation = Quaternion.Identity;
        game.Step(60);
        var restingAbove = piece.Transform.Position.Y - magnet.Position.Y;
        Assert.True(restingAbove > 0.1f, $"the piece came to rest {restingAbove:F2} above the magnet's centre");

        // Raised all the way: the piece rides up on the top, where it was.
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            lowest = MathF.Min(lowest, piece.Transform.Position.Y - magnet.Position.Y);
        }

        Assert.True(lowest > restingAbove - 0.08f, $"the piece sank to {lowest:F2} above the centre from {restingAbove:F2}");

        // Switched off, the hood lets nothing lie on it.
        SceneGame.Find<OnOffButtonController>().Toggle();
        game.Step(90);
        var off = piece.Transform.Position - magnet.Position;
        Assert.True(off.Y < -MagnetHead.FaceBelowCentre || MathF.Sqrt((off.X * off.X) + (off.Z * off.Z)) > MagnetHead.DiscRadius + 0.2f, $"the piece stayed on the switched-off head at {off}");
    }
}
