/*
 * Checks how wins, losses and replays change the stored level, coins and best times, and what the
 * screens say of them. Tests seed a memory store where they need earlier progress, start a
 * PauseDriver on it, and end a level at will with BusSystem.CallLevelDone instead of playing it.
 * Game time is then stepped on before the end screen is answered by Enter or a click. Stored level
 * numbers count from 0 and best times are in milliseconds, while labels count from 1 and show
 * seconds.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Pause;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Screens;

/// <summary>The campaign's end, the level select and best times, as the store keeps them.</summary>
public sealed class ProgressScreensTests
{
    /// <summary>
    /// Zero-based index of the last of 21 levels, so its label reads "Level 21 of 21".
    /// </summary>
    private const int LastLevel = 20;

    [Fact]
    public void After_the_last_level_the_campaign_complete_screen_counts_the_levels_and_coins_then_level_1_comes_round()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, LastLevel);
        store.SetInt(GameManager.CURRENT_CASH, 2000);
        using var yard = new PauseDriver(store: store);
        Assert.Equal("Level 21 of 21", yard.Game.Screens.levelText!.Value);
        yard.StartLevel();
        BusSystem.CallLevelDone(true);
        yard.Game.Host.Host.StepSeconds(1.2f);

        yard.Click(yard.Game.Screens.continueButton!.GetComponent<Platform.UI.Button>()!);
        var complete = SceneGame.Find<CampaignComplete>();
        Assert.True(complete.GameObject.ActiveSelf);
        Assert.False(yard.Game.Screens.endScreenWin!.ActiveSelf);
        Assert.Equal("21 of 21 levels won", complete.levelsText!.Value);
        // The win adds 100 to the 2000 coins seeded above. The stored level is now 21, one past
        // the last index, and goes back to 0 only once this screen is left.
        Assert.Equal("2100 coins", complete.coinsText!.Value);
        Assert.Equal(21, store.GetInt(GameManager.CURRENT_LEVEL));

        yard.Key(Platform.Input.Key.Enter);
        yard.Game.Step(2);
        Assert.Equal("Level 1 of 21", yard.Game.Screens.levelText!.Value);
        Assert.Equal(0, store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal("2100", yard.Game.Screens.coinsText!.Value);
    }

    [Fact]
    public void Any_other_win_goes_straight_on_to_the_next_level()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 3);
        using var yard = new PauseDriver(store: store);
        yard.StartLevel();
        BusSystem.CallLevelDone(true);
        Assert.False(SceneGame.Find<WinPanel>().endsCampaign);
        yard.Game.Host.Host.StepSeconds(1.2f);
        yard.Key(Platform.Input.Key.Enter);
        yard.Game.Step(2);
        // Index 3 was won, so index 4 is next and its label reads 5.
        Assert.Equal("Level 5 of 21", yard.Game.Screens.levelText!.Value);
    }

    [Fact]
    public void The_level_select_offers_the_won_levels_and_the_next_and_a_replay_pays_nothing_twice_but_keeps_a_better_time()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 3);
        store.SetInt(GameManager.CURRENT_CASH, 300);
        // 35,400 milliseconds is shown as "35.4 s". Only index 1 gets a time, so the other won
        // levels fall back to the plain word "won".
        store.SetInt(GameManager.BestTimeKey(1), 35_400);
        using var yard = new PauseDriver(store: store);
        yard.Click(SceneGame.Button("Levels button"));
        var select = SceneGame.Find<LevelSelect>();
        // With 3 stored, indices 0 to 2 are won, 3 is the next to play and 4 is locked: four tiles
        // can be pressed and the fifth cannot.
        Assert.Equal([true, true, true, true, false], select.tiles.Take(5).Select(t => t!.Interactable));
        Assert.Equal(["won", "35.4 s", "won", LevelSelect.NextText, LevelSelect.LockedText], select.times.Take(5).Select(t => t!.Value));

        yard.Click(select.tiles[1]!);
        yard.Game.Step(2);
        Assert.Equal("Level 2 of 21", yard.Game.Screens.levelText!.Value);
        Assert.True(GameManager.IsReplay);
        yard.StartLevel();
        yard.Game.Host.Host.StepSeconds(20f);
        BusSystem.CallLevelDone(true);

        // The campaign's level and coins are compared with the seeded values, since a replay may
        // change neither.
        Assert.Equal((3, 300), (store.GetInt(GameManager.CURRENT_LEVEL), store.GetInt(GameManager.CURRENT_CASH)));
        Assert.Equal(UIManager.ReplayRewardText, yard.Game.Screens.rewardText!.Value);
        Assert.Equal(0, yard.Game.Screens.coinContainer!.ChildCount);
        // About 20 seconds of play beats the stored 35.4, so the time is replaced. The range
        // leaves a second either way for the steps around the timed stretch.
        Assert.InRange(store.GetInt(GameManager.BestTimeKey(1)), 19_000, 21_000);

        yard.Game.Host.Host.StepSeconds(1.2f);
        yard.Key(Platform.Input.Key.Enter);
        yard.Game.Step(2);
        // Leaving the replay returns to the campaign where it stood: index 3, labelled 4, and not
        // the level after the replayed one.
        Assert.False(GameManager.IsReplay);
        Assert.Equal("Level 4 of 21", yard.Game.Screens.levelText!.Value);
    }

    [Fact]
    public void A_replay_lost_is_tried_again_as_the_same_level_and_a_slower_win_keeps_the_old_time()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 5);
        store.SetInt(GameManager.BestTimeKey(0), 10_000);
        using var yard = new PauseDriver(store: store);
        // Picks the level without opening the select, so the search has to include inactive
        // objects.
        Component.FindObjectOfType<LevelSelect>(includeInactive: true)!.Pick(0);
        yard.Game.Step(2);
        yard.StartLevel();
        BusSystem.CallLevelDone(false);
        yard.Game.Host.Host.StepSeconds(0.5f);
        yard.Key(Platform.Input.Key.Enter);
        yard.Game.Step(2);
        // After a loss Enter must lead to index 0 again, not to the campaign's level at index 5.
        Assert.Equal("Level 1 of 21", yard.Game.Screens.levelText!.Value);

        yard.StartLevel();
        yard.Game.Host.Host.StepSeconds(12f);
        BusSystem.CallLevelDone(true);
        // The second try runs for at least 12 seconds, slower than the stored 10, so the old value
        // must stand to the millisecond.
        Assert.Equal(10_000, store.GetInt(GameManager.BestTimeKey(0)));
        Assert.Equal(5, store.GetInt(GameManager.CURRENT_LEVEL));
    }

    [Fact]
    public void A_campaign_win_keeps_its_time_as_the_levels_best()
    {
        var store = new MemoryKeyValueStore();
        using var yard = new PauseDriver(store: store);
        yard.StartLevel();
        yard.Game.Host.Host.StepSeconds(12f);
        BusSystem.CallLevelDone(true);
        // BestTime gives seconds, or null when there is none; null becomes 0 here and falls
        // outside the range, failing the test.
        Assert.InRange(GameManager.BestTime(0) ?? 0f, 11.5f, 13f);
        Assert.Equal(1, store.GetInt(GameManager.CURRENT_LEVEL));
    }

}
