/*
 * Works the pause menu through scripted keys and mouse and checks what follows in the engine, the
 * labels, the audio listener and the store. Each test builds its own PauseDriver, starts a level
 * and opens the menu, which begins on Resume, so every key sequence here is counted from that row.
 * Tests that care about saved progress fill a MemoryKeyValueStore before the driver is built,
 * because the game takes its level and coins from there.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Pause;

/// <summary>The pause menu worked by keyboard and by mouse, as a player finds it.</summary>
public sealed class PauseMenuTests
{
    [Fact]
    public void Escape_pauses_and_resumes_and_the_pause_button_opens_the_same_menu()
    {
        using var yard = new PauseDriver();
        yard.StartLevel();

        yard.Key(Key.Escape);
        Assert.True(yard.Menu.IsOpen && yard.Paused);
        Assert.Equal(PauseItem.Resume, yard.Menu.Selected);
        yard.Key(Key.Escape);
        Assert.False(yard.Menu.IsOpen || yard.Paused);

        yard.Click(yard.Menu.pauseButton!);
        Assert.True(yard.Menu.IsOpen && yard.Paused);
        yard.Key(Key.Enter);
        Assert.False(yard.Menu.IsOpen || yard.Paused);
    }

    [Fact]
    public void The_arrows_walk_the_rows_round_the_ends_and_enter_takes_the_row()
    {
        using var yard = new PauseDriver();
        yard.StartLevel();
        yard.Key(Key.Escape);

        var walked = new List<PauseItem>();
        // Seven presses visit each of the seven rows once. The walk starts from Resume, so Restart
        // is recorded first, and the seventh press wraps from Quit back to Resume.
        for (var i = 0; i < 7; i++)
        {
            yard.Key(Key.Down);
            walked.Add(yard.Menu.Selected);
        }

        Assert.Equal([PauseItem.Restart, PauseItem.Sound, PauseItem.Vibration, PauseItem.Volume, PauseItem.Fullscreen, PauseItem.Quit, PauseItem.Resume], walked);
        yard.Key(Key.Up);
        Assert.Equal(PauseItem.Quit, yard.Menu.Selected);

        // One step up from Quit is Fullscreen; Enter switches it and leaves the focus there, so
        // the next Enter switches it back.
        yard.Keys(Key.Up, Key.Enter);
        Assert.True(yard.Game.Host.Host.Display.IsFullscreen);
        Assert.Equal(PauseMenu.FullscreenOnText, yard.Menu.fullscreenLabel!.Value);
        yard.Key(Key.Enter);
        Assert.False(yard.Game.Host.Host.Display.IsFullscreen);

        // Three steps up from Fullscreen pass Volume and Vibration and end on Sound.
        yard.Keys(Key.Up, Key.Up, Key.Up, Key.Enter);
        Assert.Equal(PauseItem.Sound, yard.Menu.Selected);
        Assert.Equal(PauseMenu.SoundOffText, yard.Menu.soundLabel!.Value);
        Assert.True(yard.Paused, "a switch leaves the game paused");
    }

    [Fact]
    public void The_mouse_moving_onto_a_row_moves_the_focus_there_and_the_keys_go_on_from_it()
    {
        using var yard = new PauseDriver();
        yard.StartLevel();
        yard.Key(Key.Escape);

        // The pointer is moved without being pressed, so hovering alone must shift the focus. The
        // rows, highlights and buttons arrays are indexed by the numeric value of PauseItem, so
        // their order has to match the enum.
        yard.Game.Host.Pointer.MoveTo(new System.Numerics.Vector3(PauseDriver.CentreOf(yard.Menu.rows[(int)PauseItem.Fullscreen]!), 0f));
        yard.Game.Step(2);
        Assert.Equal(PauseItem.Fullscreen, yard.Menu.Selected);
        Assert.True(yard.Menu.highlights[(int)PauseItem.Fullscreen]!.ActiveSelf);
        Assert.False(yard.Menu.highlights[(int)PauseItem.Resume]!.ActiveSelf);

        // Resting there, the mouse does not take the focus back from the keys.
        yard.Key(Key.Down);
        Assert.Equal(PauseItem.Quit, yard.Menu.Selected);
    }

    [Fact]
    public void The_volume_moves_by_arrows_or_by_dragging_the_slider_and_is_kept_once_let_go()
    {
        using var yard = new PauseDriver();
        yard.StartLevel();
        yard.Key(Key.Escape);
        // Four Downs go from Resume past Restart, Sound and Vibration to Volume. Each Left then
        // takes off ten points: 100, 90, 80, 70.
        yard.Keys(Key.Down, Key.Down, Key.Down, Key.Down, Key.Left, Key.Left, Key.Left);

        Assert.Equal(0.7f, AudioListener.MasterVolume, 3);
        Assert.Equal("Volume: 70%", yard.Menu.volumeLabel!.Value);
        Assert.Equal(70, yard.Store.GetInt(MasterVolumeSetting.MASTER_VOLUME));

        // Down at a quarter of the track, dragged to the left end and past it, then let go.
        var slider = yard.Menu.volumeSlider!;
        var track = slider.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var pointer = yard.Game.Host.Pointer;
        pointer.Press(new System.Numerics.Vector3(track.X + (track.Width * 0.25f), track.Y + (track.Height / 2f), 0f));
        yard.Game.Step(2);
        Assert.Equal(0.25f, slider.Value, 2);
        // The pointer goes 50 units beyond the left end, so the value has to be clamped to 0 and
        // not turn negative.
        pointer.MoveTo(track.X - 50f, track.Y);
        yard.Game.Step(2);
        Assert.Equal(0f, AudioListener.MasterVolume);
        // The listener follows the drag at once, but the store still holds the 70 set by the keys
        // until the button is released. This keeps a drag from writing on every frame.
        Assert.Equal(70, yard.Store.GetInt(MasterVolumeSetting.MASTER_VOLUME));
        pointer.Release();
        yard.Game.Step(2);
        Assert.Equal(0, yard.Store.GetInt(MasterVolumeSetting.MASTER_VOLUME));
        Assert.True(yard.Paused);
    }

    [Fact]
    public void Restart_replays_the_same_level_from_its_start_with_the_coins_and_the_stored_level_unchanged()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 1);
        store.SetInt(GameManager.CURRENT_CASH, 250);
        using var yard = new PauseDriver(store: store);
        yard.StartLevel();
        yard.Game.Step(120);
        var level = yard.Game.Levels.CurrentLevel;
        // The count is taken after two seconds of play, so saves made while starting the level do
        // not matter; the restart itself must add none.
        var saves = store.SaveCount;

        yard.Click(yard.Menu.pauseButton!);
        yard.Keys(Key.Down, Key.Enter);
        yard.Game.Step(2);

        Assert.False(yard.Paused);
        Assert.Same(level, yard.Game.Levels.CurrentLevel);
        // The stored level counts from zero, so a stored 1 is shown as Level 2.
        Assert.Equal("Level 2", yard.Game.Screens.levelText!.Value);
        Assert.Equal("250", yard.Game.Screens.coinsText!.Value);
        Assert.True(yard.Game.Screens.mainMenuPanel!.ActiveSelf, "a fresh start of the level");
        Assert.Equal((1, 250), (store.GetInt(GameManager.CURRENT_LEVEL), store.GetInt(GameManager.CURRENT_CASH)));
        Assert.Equal(saves, store.SaveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_level_is_over_restart_is_not_offered_and_its_end_screen_is_the_way_on(bool won)
    {
        using var yard = new PauseDriver();
        yard.StartLevel();
        // The end of the level is announced directly instead of being played out. The stored level
        // is read after that, so an advance made by a win is already in it and the later
        // comparison covers just the pause menu.
        BusSystem.CallLevelDone(won);
        var stored = yard.Store.GetInt(GameManager.CURRENT_LEVEL);

        yard.Key(Key.Escape);
        Assert.False(yard.Menu.CanRestart);
        Assert.False(yard.Menu.buttons[(int)PauseItem.Restart]!.Interactable);
        // Restart cannot be used now, so one Down from Resume skips it and lands on Sound.
        yard.Key(Key.Down);
        Assert.Equal(PauseItem.Sound, yard.Menu.Selected);
        // Calling Activate goes round the disabled button and the skipped row, which shows that
        // the menu itself refuses to restart.
        yard.Menu.Activate(PauseItem.Restart);
        yard.Game.Step(2);

        Assert.True(yard.Paused && yard.Menu.IsOpen);
        Assert.Equal(stored, yard.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.True((won ? yard.Game.Screens.endScreenWin : yard.Game.Screens.endScreenLose)!.ActiveSelf);
    }

    [Fact]
    public void Quit_asks_the_host_to_stop_after_saving_the_volume_and_writes_nothing_else()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 2);
        store.SetInt(GameManager.CURRENT_CASH, 300);
        using var yard = new PauseDriver(store: store);
        yard.StartLevel();
        yard.Key(Key.Escape);
        // The volume starts at 100, so Right must leave it there and Left brings it to 90. Without
        // the upper limit the two would cancel out and the stored value would not be 90.
        yard.Keys(Key.Down, Key.Down, Key.Down, Key.Down, Key.Right, Key.Left);
        yard.Keys(Key.Down, Key.Down, Key.Enter);

        Assert.True(yard.Game.Host.Host.Engine.IsQuitRequested);
        // The three entries are the level and coins put in above and the volume; a fourth would
        // mean quitting wrote something more.
        Assert.Equal(3, store.Count);
        Assert.Equal((2, 300, 90), (store.GetInt(GameManager.CURRENT_LEVEL), store.GetInt(GameManager.CURRENT_CASH), store.GetInt(MasterVolumeSetting.MASTER_VOLUME)));
    }
}
