/*
 * Plays a conveyor level from the start button to the shredder by pressing and dragging the
 * panel's own controls on screen. The order matters: the lever lowers the magnet, the handle
 * carries it over the belt, and then the switch turns it on, since pieces can be caught once all
 * three are done. The belt and spawner keep running throughout, and the last step waits for an
 * uncaught piece to leave the belt.
 */
using System.Numerics;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>The first conveyor level as a player meets it, through the panel's touch path.</summary>
public sealed class BeltPlayTests
{
    [Fact]
    public void The_belt_runs_its_waves_into_the_shredder_and_the_lowered_magnet_switched_on_over_it_lifts_pieces_off()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 1);
        using var game = new SceneGame(store: store);
        Assert.Equal(LevelType.Conveyor, game.Levels.currentLevelType);
        var spawner = SceneGame.Find<ScrapSpawner>();
        var slat = SceneGame.Find<ConveyorBelt>();
        var slatFrom = slat.Transform.Position.X;
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);

        // The lever all the way down: in a conveyor level the magnet stops higher than over a truck.
        var lever = SceneGame.Find<VerticalController>();
        var pointer = game.Host.Pointer;
        // The collider's centre is turned into a world point and then a screen point, so the press
        // lands on the lever wherever the camera shows it.
        pointer.Press(game.ScreenOf(lever.Transform.TransformPoint(lever.GetComponent<BoxCollider>()!.Center)));
        game.Step();
        // The drag is a share of the screen height, so it does not depend on the resolution;
        // negative Y is downwards.
        pointer.MoveTo(pointer.Position + new Vector3(0f, -0.15f * Platform.Rendering.Camera.ScreenHeight, 0f));
        game.Step(90);
        pointer.Release();
        game.Step(2);
        Assert.Equal(1.5f, game.Rig.magnetGroup!.LocalScale.Y, 2);

        // The handle pushed up runs the carriage out over the belt.
        var handle = SceneGame.Find<Crane2DController>();
        pointer.Press(game.ScreenOf(handle.Transform.TransformPoint(handle.GetComponent<BoxCollider>()!.Center)));
        game.Step();
        pointer.MoveTo(pointer.Position + new Vector3(0f, 0.15f * Platform.Rendering.Camera.ScreenHeight, 0f));
        game.Host.StepUntil(() => game.Magnet.Transform.Position.Z < Content.Templates.YardLayout.TruckLaneZ + 0.1f, 5 * 60, "the magnet over the belt");
        pointer.Release();
        // After the handle is let go, a second and a half lets the carriage and the swinging
        // magnet settle.
        game.Step(90);

        var toggle = SceneGame.Find<OnOffButtonController>();
        pointer.Press(game.ScreenOf(toggle.Transform.TransformPoint(toggle.GetComponent<BoxCollider>()!.Center)));
        game.Step();
        pointer.Release();
        var held = 0;
        for (var frame = 0; frame < 20 * 60 && held < 3; frame++)
        {
            game.Step();
            // The highest count is kept because pieces may drop off again; the loop ends at three
            // pieces or after 20 seconds of frames.
            held = Math.Max(held, game.Magnet.closeSize);
        }

        Assert.True(held >= 3, $"the magnet held at most {held} pieces at {game.Magnet.Transform.Position}");
        Assert.NotEqual(slatFrom, slat.Transform.Position.X);

        // What the magnet does not take rides on into the shredder and is gone.
        game.Host.StepUntil(() => spawner.SpawnCount > spawner.scrapContainer!.ChildCount, 30 * 60, "a piece reaching the shredder");
        Assert.All(spawner.scrapContainer!.GameObject.GetComponentsInChildren<Scrapyard.Game.Scrap.ScrapBehaviour>(), p => Assert.True(p.Transform.Position.X <= ConveyorLine.ThresholdX));
    }
}
