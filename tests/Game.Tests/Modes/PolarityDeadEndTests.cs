using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Modes;

/// <summary>
/// A polarity level has its pile and nothing more: once too few pieces of a box's type are left where
/// the close-pulling magnet gets to them, the level is lost instead of going on for ever.
/// </summary>
public sealed class PolarityDeadEndTests
{
    [Theory]
    [InlineData(false, 0)]  // the whole pile on its bed: the level goes on
    [InlineData(true, 5)]   // as many of the type left on the bed as its box needs: it goes on
    [InlineData(true, 4)]   // one fewer: lost
    [InlineData(true, 0)]   // none: lost
    public void Pieces_thrown_out_of_the_cranes_reach_are_out_of_play_and_too_few_left_lose_the_level(bool spill, int leftOnTheBed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, FirstPolarityLevel());
        using var game = new SceneGame(store: store);
        using var outcome = new OutcomeLog();
        Assert.Equal(LevelType.Polarity, game.Levels.currentLevelType);
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        game.Step(30);

        var room = game.Levels.CurrentLevelBehaviour!;
        var type = room.boxes![0].BoxTrigger!.typeToCollect!;
        var need = room.boxes[0].BoxTrigger!.targetCollectCount;
        Assert.Equal(5, need);
        if (spill)
        {
            // Every piece of the first box's type but a few is thrown off the bed, out beside the yard's
            // shed where the crane does not turn.
            var ofType = SceneGame.Find<PolarityManager>().Pile.Where(p => ReferenceEquals(p.type, type)).ToList();
            for (var i = leftOnTheBed; i < ofType.Count; i++)
            {
                ofType[i].Transform.SetParent(null, true);
                ofType[i].rb!.Position = new Vector3(12f + (0.4f * (i % 10)), 0.2f, -2f - (0.4f * (i / 10)));
            }
        }

        game.Step(4 * 60);

        var lost = outcome.LevelDone.Count == 1 && !outcome.LevelDone[0];
        Assert.True(lost == (spill && leftOnTheBed < need), $"outcome {string.Join(",", outcome.LevelDone)}");
        Assert.Equal(lost, SceneGame.Find<UIManager>().endScreenLose!.ActiveInHierarchy);
    }

    private static int FirstPolarityLevel() =>
        Array.FindIndex(Setup.GameSetup.LoadContent(new Setup.GameOptions()).Levels, l => l is PolarityContent);
}
