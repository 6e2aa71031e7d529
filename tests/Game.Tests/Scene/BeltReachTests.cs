using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>
/// The conveyor yard is laid out so that a magnet over a box never reaches the belt: the passing waves
/// stay on it however long the player hovers there, field on, and the hopper says what comes next.
/// </summary>
public sealed class BeltReachTests
{
    // The first conveyor levels of two, three and four boxes.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(13)]
    public void Hovering_over_any_part_of_any_box_with_the_field_on_pulls_nothing_from_the_belt(int level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, level);
        using var game = new SceneGame(store: store);
        Assert.Equal(LevelType.Conveyor, game.Levels.currentLevelType);
        game.StartLevel();
        var spawner = SceneGame.Find<ScrapSpawner>();
        var boxes = game.Levels.CurrentLevelBehaviour!.boxes!;
        var group = game.Rig.magnetGroup!;
        SceneGame.Find<OnOffButtonController>().Toggle();

        // Over each box's middle and out to its walls on the belt's side and both sides, the magnet as
        // low as a conveyor level lets it hang, for four seconds each while the waves go by.
        var reach = (BoxTemplate.Width * 0.5f) - 0.1f;
        foreach (var box in boxes)
        {
            foreach (var spot in new[] { Vector3.Zero, new Vector3(0f, 0f, -reach), new Vector3(-reach, 0f, -reach), new Vector3(reach, 0f, -reach) })
            {
                game.MoveOver(box.Transform.TransformPoint(spot));
                group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMax };
                for (var frame = 0; frame < 4 * 60; frame++)
                {
                    game.Step();
                    Assert.True(game.Magnet.closeSize == 0, $"over {box.Name} at {spot} the magnet holds {game.Magnet.closeSize} pieces");
                    foreach (var piece in spawner.scrapContainer!.GameObject.GetComponentsInChildren<ScrapBehaviour>())
                    {
                        var at = piece.Transform.Position;
                        Assert.True(MathF.Abs(at.Z - YardLayout.TruckLaneZ) < ConveyorBelt.Width, $"over {box.Name} at {spot}, a piece left the belt for {at}");
                    }
                }
            }
        }
    }

    [Fact]
    public void The_hopper_shows_the_falling_waves_look_goes_dark_in_the_break_and_shows_the_next_one_before_it_drops()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 1);
        using var game = new SceneGame(store: store);
        var spawner = SceneGame.Find<ScrapSpawner>();
        var sign = SceneGame.Find<HopperSign>();
        game.Step(2);
        Assert.True(spawner.IsSpawning);
        Assert.Same(LookOf(spawner.CurrentSpawnType!), sign.Shown);

        game.Host.StepUntil(() => !spawner.IsSpawning, 10 * 60, "the first break");
        game.Step(2);
        Assert.Same(sign.dark, sign.Shown);
        var next = spawner.NextSpawnType!;
        game.Host.StepUntil(() => spawner.Remaining.Break < sign.leadSeconds - 0.1f, 10 * 60, "the end of the break");
        Assert.Same(LookOf(next), sign.Shown);
        game.Host.StepUntil(() => spawner.IsSpawning, 10 * 60, "the second wave");
        Assert.Same(next, spawner.CurrentSpawnType);
    }

    private static object? LookOf(ItemType type) => type.containerMaterial ?? type.material;
}
