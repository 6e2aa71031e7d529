/*
 * Plays complete levels by dropping real pieces into boxes and checks what is stored, shown and
 * reported at the end. Each test fills a memory store, builds a FixtureGame on it, steps once,
 * presses start and then drops pieces until the level is won or lost. The first two tests look at
 * when and how often the store is saved; the other two follow a win and a loss through the
 * continue button into the next scene. An OutcomeLog has to be opened before the pieces fall,
 * because it only counts events raised while it is subscribed.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Reporting;
using Scrapyard.Game.Setup;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.LevelCycle;

/// <summary>Whole levels played through the fixture room, from the menu to the next scene load.</summary>
public sealed class LevelCycleTests
{
    [Fact]
    public void A_win_stores_its_level_and_its_reward_in_one_write()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 0);
        store.SetInt(GameManager.CURRENT_CASH, 40);
        using var game = new FixtureGame(store);
        game.Host.Step();
        FixtureGame.Press(game.Screens.startButton);
        game.Drop("red", 0);
        game.Drop("red", 0);
        // Taken after both red pieces, when only the blue one is missing, so the difference below
        // covers nothing but the winning drop.
        var writesBefore = store.SaveCount;

        game.Drop("blue", 1);

        Assert.True(game.Screens.endScreenWin!.ActiveSelf);
        // A single save must carry both values. With two saves, a stop between them could keep the
        // new level without its reward, or the reward without the level.
        Assert.Equal(1, store.SaveCount - writesBefore);
        // The level moves from 0 to 1 and the balance from 40 to 140, a reward of 100.
        Assert.Equal((1, 140), (store.GetInt(GameManager.CURRENT_LEVEL), store.GetInt(GameManager.CURRENT_CASH)));
    }

    [Fact]
    public void A_won_level_is_on_the_disk_before_its_report_line_is_printed()
    {
        var store = new MemoryKeyValueStore();
        using var report = new SaveWatchingWriter(store);
        // Reporting is installed from the configure callback, so it is in place before the level
        // manager wakes; the manager itself is not needed, hence the discard.
        using var game = new FixtureGame(store, _ => ReportingSetup.Install(new GameOptions { Report = report }, new RunRecord()));
        game.Host.Step();
        FixtureGame.Press(game.Screens.startButton);
        game.Drop("red", 0);
        game.Drop("red", 0);
        var savesBefore = store.SaveCount;

        game.Drop("blue", 1);
        game.Host.Step();

        // Single also checks that the won level prints exactly one line.
        var (line, savesWhenPrinted) = Assert.Single(report.Lines);
        Assert.StartsWith("level=1 result=won ", line, StringComparison.Ordinal);
        // The writer noted the save count while printing. Had the line come first, it would have
        // noted savesBefore without the extra one.
        Assert.Equal(savesBefore + 1, savesWhenPrinted);
    }

    [Fact]
    public void A_won_level_pays_sends_the_coins_and_continue_plays_the_next_level()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_CASH, 40);
        using var game = new FixtureGame(store);
        using var outcome = new OutcomeLog();
        game.Host.Step();
        GameManager.Instance.canVibrate = true; // vibration on, as the settings leave it for a new player
        var ui = game.Screens;

        Assert.Same(game.Content.Levels[0], game.LevelManager.CurrentLevel);
        Assert.Equal(LevelType.Truck, game.LevelManager.currentLevelType);
        Assert.Equal("Level 1", ui.levelText!.Value);
        Assert.Equal("40", ui.coinsText!.Value);
        Assert.False(game.ProgressCanvas.Enabled);

        FixtureGame.Press(ui.startButton);
        Assert.True(game.ProgressCanvas.Enabled);
        Assert.False(ui.mainMenuPanel!.ActiveSelf);
        Assert.Equal(0f, game.ProgressFill.FillAmount);

        // Box 0 takes red (2 to complete, 2 wrong to fail), box 1 takes blue (1 to complete).
        game.Drop("blue", 0);
        // One wrong piece raises both the level's error count and the box's own count, and leaves
        // the bar at zero. The box tolerates it because it fails only at two.
        Assert.Equal((1, 1, 0f), (game.LevelManager.errorCount, game.Opening(0).failedCount, game.ProgressFill.FillAmount));
        game.Drop("red", 0);
        // The level needs 2 red and 1 blue, three pieces in all, so each right piece adds a third.
        Assert.Equal(1f / 3f, game.ProgressFill.FillAmount, 1e-6f);
        var second = game.Drop("red", 0);
        Assert.Equal(2f / 3f, game.ProgressFill.FillAmount, 1e-6f);
        Assert.True(game.Opening(0).completed);
        Assert.Equal(1, outcome.BoxesCompleted);
        // Box 0 is complete but box 1 still lacks its blue piece, so the level must not have ended
        // yet.
        Assert.Empty(outcome.LevelDone);
        Assert.Null(second.Transform.Parent);

        game.Drop("blue", 1);
        Assert.Equal(1f, game.ProgressFill.FillAmount);
        Assert.Equal([true], outcome.LevelDone);
        Assert.Equal(2, outcome.BoxesCompleted);

        // Paid and stored before any coin arrives; the next level is stored already.
        Assert.Equal(140, store.GetInt(GameManager.CURRENT_CASH));
        Assert.Equal(1, store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal("140", ui.coinsText.Value);
        Assert.True(ui.endScreenWin!.ActiveSelf);
        Assert.False(ui.endScreenLose!.ActiveSelf);
        // The button stays hidden at first, so the player cannot leave the screen at the very
        // moment of the win.
        Assert.False(ui.continueButton!.ActiveSelf);
        Assert.Equal(10, ui.coinContainer!.ChildCount);
        Assert.Equal(3, game.Host.Host.Vibrator.Calls.Count); // two boxes and the win

        game.Host.Host.StepSeconds(1f);
        // After one second the button is back while all ten coins are still on screen, so
        // continuing does not depend on their arrival.
        Assert.True(ui.continueButton.ActiveSelf);
        var lid = game.Box(0).Transform.Find("lid")!;
        Assert.Equal(CompletedUI.ClosedLidHeight, lid.LocalPosition.Y, 1e-4f);
        Assert.True(lid.Find("lid-top")!.GameObject.ActiveSelf);
        Assert.Equal(10, ui.coinContainer.ChildCount);

        // Makes 2.55 seconds since the win, by which time every coin has gone from the container.
        // The balance was already 140 before they set off.
        game.Host.Host.StepSeconds(1.55f);
        Assert.Equal(0, ui.coinContainer.ChildCount);

        FixtureGame.Press(ui.continueButton);
        game.Host.Step(2);
        // The reload has replaced the screens, so everything below reads game.Screens again and no
        // longer uses ui.
        Assert.NotSame(ui, game.Screens);
        Assert.Same(game.Content.Levels[1], game.LevelManager.CurrentLevel);
        Assert.Equal(LevelType.Conveyor, game.LevelManager.currentLevelType);
        Assert.Equal("Level 2", game.Screens.levelText!.Value);
        Assert.Equal("140", game.Screens.coinsText!.Value);
        Assert.Equal(2, game.Room.boxes!.Length);
        // The second level lists blue first, so box 0, which took red a moment ago, now takes
        // blue.
        Assert.Same(game.Content.ItemType("blue"), game.Box(0).correctItemType);
    }

    [Fact]
    public void A_lost_level_pays_nothing_and_continue_plays_it_again()
    {
        var store = new MemoryKeyValueStore();
        // Stored numbers count from zero: 1 is the conveyor level, shown to the player as "Level
        // 2".
        store.SetInt(GameManager.CURRENT_LEVEL, 1);
        using var game = new FixtureGame(store);
        using var outcome = new OutcomeLog();
        game.Host.Step();
        var ui = game.Screens;
        FixtureGame.Press(ui.startButton);

        // Both boxes of the conveyor level fail on their first wrong piece.
        game.Drop("red", 0);
        game.Drop("blue", 1);

        // Two boxes failed, yet the end of the level is announced once.
        Assert.Equal([false], outcome.LevelDone);
        Assert.True(ui.endScreenLose!.ActiveSelf);
        Assert.False(ui.endScreenWin!.ActiveSelf);
        Assert.Equal(0, ui.coinContainer!.ChildCount);
        Assert.Empty(game.Host.Host.Vibrator.Calls);
        // A loss must not write the balance at all, not even as zero; the label still shows "0"
        // for the absent key.
        Assert.False(store.HasKey(GameManager.CURRENT_CASH));
        Assert.Equal(1, store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal("0", ui.coinsText!.Value);

        FixtureGame.Press(ui.endScreenLose.Transform.Find("lose-continue")!.GameObject);
        game.Host.Step(2);
        // The stored number stayed at 1, so the reload picks the same level again.
        Assert.Same(game.Content.Levels[1], game.LevelManager.CurrentLevel);
        Assert.Equal("Level 2", game.Screens.levelText!.Value);
    }

    /// <summary>A report that notes, with each line, how many times the store had been written when it was printed.</summary>
    private sealed class SaveWatchingWriter(MemoryKeyValueStore store) : StringWriter(System.Globalization.CultureInfo.InvariantCulture)
    {
        public List<(string Line, int SavesWhenPrinted)> Lines { get; } = [];

        public override void WriteLine(string? value)
        {
            // The count is read at the moment of the call, which is what lets a test compare the
            // order of saving and printing. Text sent through Write alone is not listed.
            Lines.Add((value ?? string.Empty, store.SaveCount));
            base.WriteLine(value);
        }
    }
}
