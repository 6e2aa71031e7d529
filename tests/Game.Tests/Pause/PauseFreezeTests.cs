using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Pause;

/// <summary>
/// Pausing the yard in the middle of play: a truck driving in, the magnet swinging, a piece falling;
/// on a belt level the belt running, the spawner's waves and the pieces riding it. Nothing in the
/// scene moves over 300 paused frames, and resuming carries every one of them on.
/// </summary>
public sealed class PauseFreezeTests
{
    [Fact]
    public void Over_300_paused_frames_nothing_in_the_yard_moves_and_resuming_carries_everything_on()
    {
        using var yard = new PauseDriver();
        var output = new RecordingAudioOutput();
        AudioOutput.Use(output);
        yard.StartLevel();
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        var magnet = SceneGame.Find<MagnetDangle>().Transform;
        var piece = Falling(new Vector3(0f, 14f, 0f));

        // The carriage runs out, so the magnet swings while the truck drives up and the piece falls.
        yard.Game.Host.Host.Keyboard.Hold(Key.W);
        yard.Game.Step(20);
        yard.Game.Host.Host.Keyboard.Release(Key.W);
        var moving = Movers(truck.Transform, magnet, piece);

        // Two frames: at 60 frames a second some frames have no 50 Hz physics step.
        yard.Game.Step(2);
        Assert.All(Movers(truck.Transform, magnet, piece).Zip(moving), pair => Assert.NotEqual(pair.Second, pair.First));

        yard.Key(Key.Escape);
        Assert.True(yard.Menu.IsOpen && yard.Paused);
        Assert.True(output.IsPaused, "the truck's engine and every other sound are held");
        var frozen = Poses();
        var held = Movers(truck.Transform, magnet, piece);
        yard.Game.Step(300);

        Assert.Equal(frozen, Poses());
        Assert.Equal(held, Movers(truck.Transform, magnet, piece));

        yard.Key(Key.Escape);
        Assert.False(yard.Menu.IsOpen || yard.Paused);
        Assert.False(output.IsPaused);
        yard.Game.Step(10);
        Assert.All(Movers(truck.Transform, magnet, piece).Zip(held), pair => Assert.NotEqual(pair.Second, pair.First));
    }

    [Fact]
    public void In_a_belt_level_the_belt_the_spawner_and_the_pieces_riding_it_stand_still_while_paused()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 1);
        using var belt = new PauseDriver(store: store);
        Assert.Equal(LevelType.Conveyor, belt.Game.Levels.currentLevelType);
        belt.StartLevel();
        var spawner = SceneGame.Find<ScrapSpawner>();
        var slat = SceneGame.Find<ConveyorBelt>().Transform;
        belt.Game.Host.StepUntil(() => spawner.SpawnCount >= 5, 60 * 10, "pieces on the belt");
        var riding = SceneGame.Find<ConveyorScrap>().Transform;

        belt.Key(Key.Escape);
        var frozen = Poses();
        var spawned = (spawner.SpawnCount, spawner.Remaining);
        var held = Movers(slat, riding);
        belt.Game.Step(300);

        Assert.Equal(frozen, Poses());
        Assert.Equal(spawned, (spawner.SpawnCount, spawner.Remaining));

        belt.Key(Key.Escape);
        belt.Game.Step(30);
        Assert.All(Movers(slat, riding).Zip(held), pair => Assert.NotEqual(pair.Second, pair.First));
    }

    /// <summary>A loose box high over the yard, with nothing below it for a while.</summary>
    private static Transform Falling(Vector3 at)
    {
        var o = new GameObject("falling piece");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        o.AddComponent<Rigidbody>();
        return o.Transform;
    }

    private static (Vector3, Quaternion)[] Movers(params Transform[] things) =>
        [.. things.Select(t => (t.Position, t.Rotation))];

    /// <summary>Where every object of the scene stands, in scene order.</summary>
    private static List<(string, Vector3, Quaternion)> Poses()
    {
        var poses = new List<(string, Vector3, Quaternion)>();
        SceneManager.ActiveScene.ForEachObject(o => poses.Add((o.Name, o.Transform.Position, o.Transform.Rotation)));
        return poses;
    }
}
