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
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        game.Step(120);
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        var toggle = SceneGame.Find<OnOffButtonController>();
        var group = game.Rig.magnetGroup!;
        var bed = truck.Transform.Position + new Vector3(TruckTemplate.BedX, 0f, 0f);
        MoveOver(game, bed);

        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMax };
        game.Step(30);
        toggle.Toggle();
        game.Step(60);
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
        game.Step(60);
        var held = game.Magnet.closeSize;
        Assert.InRange(held, 2, game.Magnet.maxPullableItemCount);

        var box = game.Levels.CurrentLevelBehaviour!.boxes![0];
        MoveOver(game, box.Transform.Position);
        game.Step(90);
        Assert.True(game.Magnet.closeSize >= held - 1, $"held {held}, still holding {game.Magnet.closeSize} after the ride");
        toggle.Toggle();
        game.Step(120);

        var trigger = box.BoxTrigger!;
        Assert.True(trigger.correctCount + trigger.failedCount >= held - 1, $"{held} dropped, {trigger.correctCount + trigger.failedCount} landed in the box");
        Assert.True(truck.scarpsContainer!.ChildCount <= TruckTemplate.LoadCount - held);
    }

    /// <summary>Brings the carriage and the crane's turn over a point over two seconds, about as fast as the handle would.</summary>
    internal static void MoveOver(SceneGame game, Vector3 point)
    {
        const int frames = 120;
        var radius = MathF.Sqrt((point.X * point.X) + (point.Z * point.Z));
        var degrees = MathF.Atan2(point.X, -point.Z) * (180f / MathF.PI);
        var carriage = game.Rig.magnetTop!;
        var crane = SceneGame.Find<CraneRotationController>().rotationTarget!;
        var fromX = carriage.LocalPosition.X;
        var toX = -radius / YardLayout.ArmScale;
        var fromTurn = crane.LocalEulerAngles.Y > 180f ? crane.LocalEulerAngles.Y - 360f : crane.LocalEulerAngles.Y;
        for (var i = 1; i <= frames; i++)
        {
            var t = i / (float)frames;
            carriage.LocalPosition = carriage.LocalPosition with { X = float.Lerp(fromX, toX, t) };
            crane.LocalEulerAngles = new Vector3(0f, float.Lerp(fromTurn, degrees, t), 0f);
            game.Step();
        }

        game.Step(30);
    }
}
