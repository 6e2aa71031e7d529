/*
 * Plays a win against a save file on disk, turns the sound off from the pause menu, and ends the
 * game either through Quit or by disposing it with the menu open. It then checks the file twice:
 * through a new FileKeyValueStore, and by starting a second game on the same path. The first game
 * has to be disposed before either check.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Settings;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Pause;

/// <summary>A won level, the coins and the settings are on disk the moment they happen: neither quitting from the pause menu nor closing the window mid-level loses them.</summary>
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the two cases do not share a
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("scrapyard-saved-").FullName;

    private string SavePath => Path.Combine(_folder, DataFolder.PrefsFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_win_the_next_level_is_started_then_the_game_is_quit_from_pause_or_its_window_closed(bool quitFromPause)
    {
        using (var first = new FileGame(SavePath))
        {
            var yard = first.Yard;
            yard.StartLevel();
            BusSystem.CallLevelDone(true);
            var next = yard.Game.Screens.continueButton!;
            yard.Game.Host.StepUntil(() => next.ActiveInHierarchy, 120, "the continue button");
            yard.Key(Key.Enter);
            yard.Game.Step(2);
            Assert.Equal("Level 2", yard.Game.Screens.levelText!.Value);

            yard.StartLevel();
            yard.Game.Step(60);
            yard.Key(Key.Escape);
            // Two Downs from Resume reach Sound, and Enter switches it off; this is stored as 1.
            yard.Keys(Key.Down, Key.Down, Key.Enter);
            if (quitFromPause)
            {
                // The focus is still on Sound, so four Downs pass Vibration, Volume and Fullscreen
                // to reach Quit.
                yard.Keys(Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter);
                Assert.True(yard.Game.Host.Host.Engine.IsQuitRequested);
            }
        }

        var saved = new FileKeyValueStore(SavePath);
        Assert.Equal(1, saved.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(UIManager.WinReward, saved.GetInt(GameManager.CURRENT_CASH));
        Assert.Equal(1, saved.GetInt(SettingsManager.SOUND_OPTIONS));

        using var again = new FileGame(SavePath);
        Assert.Equal("Level 2", again.Yard.Game.Screens.levelText!.Value);
        Assert.Equal("100", again.Yard.Game.Screens.coinsText!.Value);
        Assert.False(again.Yard.Settings.IsSoundOn);
    }
}
