using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Modes;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;

namespace Scrapyard.Game.Tests.Modes;

/// <summary>A truck level that can no longer be won ends as lost; pieces that leave the yard are taken out.</summary>
public sealed class DeadEndTests
{
    [Fact]
    public void Once_every_truck_has_left_with_the_pieces_the_boxes_need_the_level_is_lost()
    {
        using var game = new SceneGame();
        using var outcome = new OutcomeLog();
        var trucks = StartLevel(game);

        // Both trucks are sent off with their loads aboard: nothing the boxes need is left in play.
        SendEveryTruckAway(game, trucks);
        Assert.True(trucks.finished);
        game.Step(3 * 60);

        Assert.Equal([false], outcome.LevelDone);
        Assert.True(SceneGame.Find<UIManager>().endScreenLose!.ActiveInHierarchy, "the lose screen, with its TRY AGAIN, is up");
        Assert.True(game.Levels.CurrentLevelBehaviour!.Ended);
    }

    [Fact]
    public void While_pieces_enough_lie_within_reach_the_level_goes_on_and_a_piece_out_of_the_yard_is_removed_and_logged()
    {
        using var game = new SceneGame();
        using var outcome = new OutcomeLog();
        var trucks = StartLevel(game);

        // Both trucks' loads are tipped out under the crane before the trucks are sent away.
        var under = game.Magnet.Transform.Position with { Y = 0.6f };
        var load = trucks.Trucks[0].scrapsLoaded!;
        var all = load.Concat(trucks.Trucks[1].scrapsLoaded!).ToArray();
        for (var i = 0; i < all.Length; i++)
        {
            all[i].Transform.SetParent(null, true);
            all[i].Activate();
            all[i].Transform.Position = under + new Vector3((i % 4) * 0.3f, 0.4f * (i / 8), ((i / 4) % 2) * 0.3f);
        }

        SendEveryTruckAway(game, trucks);
        game.Step(3 * 60);
        Assert.Empty(outcome.LevelDone);

        // One piece falls out of the world: it goes, the log says so, and what is left cannot do.
        var lost = load[0];
        lost.Transform.Position = new Vector3(0f, -500f, 0f);
        game.Step(60);
        Assert.True(lost.IsDestroyed || lost.GameObject.IsDestroyed);
        Assert.True(game.Host.Host.Log.Contains(LogLevel.Warning, "left the yard"));
        Assert.Equal(1, SceneGame.Find<DeadEndWatch>().PiecesLeftTheYard);

        var box = game.Levels.CurrentLevelBehaviour!.boxes!.First(b => ReferenceEquals(b.correctItemType, load[1].type)).BoxTrigger!;
        var need = (int)box.targetCollectCount;
        var red = load.Where(p => !p.IsDestroyed && !p.GameObject.IsDestroyed).ToList();
        Assert.True(red.Count >= need, $"{red.Count} left for a target of {need}");
        for (var i = 0; i <= red.Count - need; i++)
        {
            red[i].Transform.Position = new Vector3(0f, -500f, 0f);
        }

        game.Step(60);
        Assert.Equal([false], outcome.LevelDone);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public void A_piece_at_rest_stays_in_play_only_within_one_pull_radius_of_where_the_magnet_can_hang(float radiiBeyondReach, bool lost)
    {
        using var game = new SceneGame();
        using var outcome = new OutcomeLog();
        var trucks = StartLevel(game);

        // Every piece the trucks brought is set down, at rest, this many pull radii beyond the boom's far end.
        var turn = SceneGame.Find<CraneRotationController>();
        var geometry = new CraneGeometry();
        geometry.Capture(turn.rotationTarget!, game.Rig.magnetTop!, game.Magnet.Transform);
        var farthest = geometry.MagnetAt(turn.TotalRotation, MagnetPositionController.FrontEnd);
        var outwards = Vector3.Normalize((farthest - geometry.Pivot) with { Y = 0f });
        var spot = (farthest + (outwards * (radiiBeyondReach * game.Magnet.effectRadius))) with { Y = 0.3f };
        var pieces = trucks.Trucks.SelectMany(t => t.scrapsLoaded!).ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            pieces[i].Transform.SetParent(null, true);
            pieces[i].rb!.IsKinematic = true;
            pieces[i].Transform.Position = spot + new Vector3(0f, 0.3f * i, 0f);
        }

        SendEveryTruckAway(game, trucks);
        game.Step(3 * 60);

        Assert.Equal(lost ? [false] : [], outcome.LevelDone);
    }

    private static TruckManager StartLevel(SceneGame game)
    {
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        game.Step(90);
        return SceneGame.Find<TruckManager>();
    }

    /// <summary>The tester's shortcut, once per truck: each leaves with whatever it still carries.</summary>
    private static void SendEveryTruckAway(SceneGame game, TruckManager trucks)
    {
        for (var i = 0; i < trucks.Trucks.Count; i++)
        {
            game.Host.Host.Keyboard.Press(Key.Backspace);
            game.Step();
        }
    }
}
