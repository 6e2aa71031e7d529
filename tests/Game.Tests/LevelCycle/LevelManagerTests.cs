/*
 * Checks how the level manager chooses a level from the stored number, mends numbers out of range,
 * prepares the mode managers and counts progress and errors. Most tests go through Play, which
 * stores a level number and puts a recording mode manager into the scene before the level manager
 * wakes. The level is chosen while the scene loads, so many tests assert right after Play without
 * a step. Progress and errors are driven by calling the level manager directly, which keeps
 * physics and the boxes' own limits out of the result.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.LevelCycle;

public sealed class LevelManagerTests
{
    /// <summary>
    /// Filled by the callback in Play, so it is valid only after that call and belongs to the
    /// latest scene built. Sharing it is possible because xUnit runs the tests of one class one
    /// after another.
    /// </summary>
    private static RecordingModeManager? _modes;

    /// <summary>A scene whose level manager finds (truck, polarity) or is wired to (conveyor) the recording modes.</summary>
    private static FixtureGame Play(int storedLevel, Action<LevelManager>? configure = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, storedLevel);
        return new FixtureGame(store, levelManager =>
        {
            // Created inside the scene builder, before the level manager wakes, so the manager can
            // find it when it prepares the level.
            _modes = new GameObject("modes").AddComponent<RecordingModeManager>();
            levelManager.conveyorManager = _modes;
            // Runs last, so a test can override what was wired above and can already use
            // allLevels, which the content has filled.
            configure?.Invoke(levelManager);
        });
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 0, 0)] // the last of three levels was just won: back to the first
    public void The_stored_number_picks_the_level_and_wraps_after_the_last(int stored, int played, int storedAfter)
    {
        using var game = Play(stored);

        Assert.Same(game.Content.Levels[played], game.LevelManager.CurrentLevel);
        // For stored 3 the wrapped number is written back at once: the store reads 0 as soon as
        // the scene is loaded, before anything is played.
        Assert.Equal(storedAfter, game.Store.GetInt(GameManager.CURRENT_LEVEL));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_stored_level_is_mended_to_the_first_level_with_a_warning(int stored)
    {
        // A negative number would be an invalid index into the levels, and int.MinValue also
        // covers the extreme end of the range.
        using var game = Play(stored);

        Assert.Same(game.Content.Levels[0], game.LevelManager.CurrentLevel);
        Assert.Equal(0, game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.True(game.Store.SaveCount > 0, "the mended number was not saved");
        Assert.True(game.Host.Host.Log.Contains(LogLevel.Warning, "not a level"));
        Assert.NotNull(game.Room.boxes);
    }

    /// <summary>Stored values no play can make, what they are mended to, and the warning that says so.</summary>
    public static TheoryData<string, int, int, string> OutOfRange => new()
    {
        { GameManager.CURRENT_LEVEL, 4, 0, "The stored level number 4 is past the campaign's 3 levels; playing from the first level." },
        { GameManager.CURRENT_LEVEL, int.MaxValue, 0, "The stored level number 2147483647 is past the campaign's 3 levels; playing from the first level." },
        { GameManager.CURRENT_CASH, -500, 0, "The stored coin balance -500 is below zero; it is mended to 0." },
        { GameManager.CURRENT_CASH, int.MinValue, 0, "The stored coin balance -2147483648 is below zero; it is mended to 0." },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_is_mended_and_saved_with_a_warning(string key, int stored, int mended, string warning)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(key, stored);
        using var game = new FixtureGame(store);
        game.Host.Step();

        Assert.Equal(mended, store.GetInt(key));
        Assert.True(store.SaveCount > 0, "the mended value was not saved");
        Assert.True(game.Host.Host.Log.Contains(LogLevel.Warning, warning), warning);
        // Holds for the coin rows too: they store no level number, and play then starts at the
        // first level.
        Assert.Same(game.Content.Levels[0], game.LevelManager.CurrentLevel);
        // The level rows store no balance and the coin rows have theirs mended to zero, so both
        // end with the same label.
        Assert.Equal("0", game.Screens.coinsText!.Value);
    }

    [Fact]
    public void Just_past_the_last_level_is_where_the_last_win_leaves_it_and_wraps_without_a_word()
    {
        using var game = Play(3);

        Assert.Equal(0, game.Store.GetInt(GameManager.CURRENT_LEVEL));
        // With three levels, 3 is what winning the last one stores, so it counts as normal; 4 is
        // the first number that brings a warning.
        Assert.DoesNotContain(game.Host.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Test_mode_plays_the_chosen_level_and_leaves_the_stored_number_alone()
    {
        // In normal play 5 would be past the three levels and be reset to 0, so finding it
        // unchanged shows that test mode does not touch the store.
        using var game = Play(5, levelManager =>
        {
            levelManager.TEST_MODE = true;
            levelManager.levelToTest = levelManager.allLevels[2];
        });

        Assert.Same(game.Content.Levels[2], game.LevelManager.CurrentLevel);
        Assert.Equal(5, game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(LevelType.Polarity, game.LevelManager.currentLevelType);
    }

    [Theory]
    [InlineData(0, "trucks", LevelType.Truck)]
    [InlineData(1, "conveyor", LevelType.Conveyor)]
    [InlineData(2, "polarity", LevelType.Polarity)]
    public void Each_level_kind_prepares_its_own_manager_before_the_room_exists(int level, string manager, LevelType kind)
    {
        using var game = Play(level);

        // Comparing the whole list shows that the right manager was prepared once and that neither
        // of the others was called.
        Assert.Equal([manager], _modes!.Calls);
        Assert.Equal(kind, game.LevelManager.currentLevelType);
        if (game.LevelManager.CurrentLevel is TruckLevelContent truckLevel)
        {
            // Exactly the authored array, all four trucks in order.
            Assert.Same(truckLevel.truckTypesInOrder, _modes.TruckTypes);
            Assert.Equal(4, _modes.TruckTypes!.Length);
        }
        else
        {
            // The conveyor and polarity managers receive the level itself, where the truck manager
            // receives only its array of types.
            Assert.Same(game.LevelManager.CurrentLevel, _modes.Level);
        }
    }

    [Fact]
    public void A_plain_level_is_refused_by_kind_yet_still_gets_its_room()
    {
        // The base class itself, which is none of the three playable kinds, so no mode manager
        // matches it.
        var plain = new Level
        {
            itemTypes = [new ItemType(), new ItemType()],
            targetCounts = [5, 7],
            failedThreshold = [1, 1],
        };
        using var game = Play(0, levelManager =>
        {
            // Borrows the two-box room of the first level, because a level made in code has no
            // prefab and two targets need two boxes.
            plain.levelPrefab = levelManager.allLevels[0].levelPrefab;
            levelManager.allLevels = [plain];
        });

        Assert.True(game.Host.Host.Log.Contains(LogLevel.Error, "game type invalid"));
        Assert.Empty(_modes!.Calls);
        Assert.Equal(LevelType.Polarity, game.LevelManager.currentLevelType);
        Assert.Equal(2, game.Room.boxes!.Length);
        // 5 for the first box plus 7 for the second.
        Assert.Equal(12, game.LevelManager.totalNeedCount);

        game.LevelManager.ItemCollected();
        game.LevelManager.ItemCollected();
        game.LevelManager.ItemCollected();
        // Three collected out of twelve needed is a quarter.
        Assert.Equal(0.25f, game.ProgressFill.FillAmount);
    }

    [Fact]
    public void A_three_box_room_needs_the_sum_of_the_first_three_targets()
    {
        using var game = Play(2);

        // The level lists a fourth failure threshold; no box takes it.
        Assert.Equal(3, game.Room.boxes!.Length);
        // Three targets of one piece each. The total follows the boxes in the room, so it has to
        // match their number.
        Assert.Equal(3, game.LevelManager.totalNeedCount);
    }

    [Fact]
    public void Boxes_that_need_nothing_show_a_full_bar_instead_of_dividing_by_zero()
    {
        using var game = Play(0, levelManager => levelManager.allLevels[0].targetCounts = [0, 0]);

        // One piece collected against a need of zero: the fraction has no value here, and the bar
        // is expected to read full.
        game.LevelManager.ItemCollected();

        Assert.Equal(0, game.LevelManager.totalNeedCount);
        Assert.Equal(1f, game.ProgressFill.FillAmount);
    }

    [Fact]
    public void The_error_cap_fails_the_level_once_and_then_stops_counting()
    {
        using var game = Play(0);
        using var outcome = new OutcomeLog();
        var levelManager = game.LevelManager;

        // The cap is 50, so 49 errors must leave the level running and the next one fails it. The
        // direct calls bypass the boxes, whose own limits of two would be reached much earlier.
        for (var i = 0; i < 49; i++)
        {
            levelManager.IncreaseErrorCount();
        }

        Assert.False(levelManager.LevelFailed);
        levelManager.IncreaseErrorCount();
        Assert.True(levelManager.LevelFailed);
        Assert.Equal(1, outcome.LevelFails);
        levelManager.IncreaseErrorCount();
        // The 51st call changes nothing: the count stays at 50 and the failure is not announced
        // again.
        Assert.Equal((50, 1), (levelManager.errorCount, outcome.LevelFails));
    }
}
