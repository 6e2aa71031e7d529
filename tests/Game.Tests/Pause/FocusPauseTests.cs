/*
 * Drives the whole game scene through PauseDriver, taking the window focus away and giving it
 * back, and reads the outcome from the menu, the engine's pause flag and game time. The second
 * test opens two games one after the other over the same in-memory store, so the second can know
 * of the switch just through what the first one stored.
 */
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Pause;

/// <summary>The game stops where it stands when its window loses the focus or is minimised, unless the player said not to.</summary>
public sealed class FocusPauseTests
{
    [Fact]
    public void Losing_the_focus_pauses_on_the_pause_menu_and_coming_back_leaves_it_to_the_player()
    {
        using var yard = new PauseDriver();
        yard.StartLevel();
        var focus = yard.Game.Host.Host.WindowFocus;
        var clock = yard.Game.Host.Host.Engine.Time.GameTime;

        focus.Lose();
        yard.Game.Step(2);
        Assert.True(yard.Menu.IsOpen && yard.Paused);
        Assert.Equal(PauseItem.Resume, yard.Menu.Selected);
        var stopped = yard.Game.Host.Host.Engine.Time.GameTime;
        yard.Game.Step(150);
        // Game time is compared exactly: a pause that merely slowed the clock would show over 150
        // frames.
        Assert.Equal(stopped, yard.Game.Host.Host.Engine.Time.GameTime);

        focus.Regain();
        yard.Game.Step(2);
        Assert.True(yard.Menu.IsOpen && yard.Paused, "coming back does not throw the player into play");
        yard.Key(Key.Escape);
        Assert.False(yard.Menu.IsOpen || yard.Paused);
        // The two frames stepped after the loss may cost about 0.033 s, well under the limit.
        Assert.True(stopped - clock < 0.1, $"{stopped - clock} s of game time passed after the focus went");
    }

    [Fact]
    public void With_the_switch_off_the_game_plays_on_in_the_background_and_the_choice_is_kept()
    {
        var store = new MemoryKeyValueStore();
        using (var yard = new PauseDriver(store: store))
        {
            yard.Click(SceneGame.Button("Settings button"));
            yard.Click(SceneGame.Button(SettingsScreen.FocusPauseLabel + " row switch"));
            // A stored 1 means switched off; with an empty store the game pauses.
            Assert.Equal(1, store.GetInt(OnOffSetting.FOCUS_PAUSE_OPTIONS));
        }

        using var again = new PauseDriver(store: store);
        again.StartLevel();
        again.Game.Host.Host.WindowFocus.Lose();
        again.Game.Step(30);
        Assert.False(again.Menu.IsOpen || again.Paused);
    }
}
