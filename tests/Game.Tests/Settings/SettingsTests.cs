/*
 * Runs the whole game through PauseDriver and checks that the sound and vibration choices agree
 * wherever they show: the settings object, its icons, the pause menu, the audio volume, the
 * vibrate flag and the key store. A test seeds or presses, then compares those places in one
 * tuple, so a mismatch shows the full state. Most use the driver's in-memory store, which counts
 * saves, while the restart test runs two games in turn on one file. AudioListener and TouchActions
 * are reached through static members, so tests that alter them by hand put them back in a finally
 * block.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Pause;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Settings;

/// <summary>The sound and vibration switches, their keys in the store, and the reminder of every load.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// In each row null leaves the key out of the store altogether, which must read as on, just
    /// like a stored 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, 0, true, true)]
    [InlineData(1, null, false, true)]
    [InlineData(null, 1, true, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 2, true, true)] // only 1 means off
    [InlineData(-1, 7, true, true)]
    public void At_start_the_stored_choices_are_applied_and_nothing_is_written(int? sound, int? vibration, bool soundOn, bool vibrationOn)
    {
        var store = new MemoryKeyValueStore();
        if (sound is int s)
        {
            store.SetInt(SettingsManager.SOUND_OPTIONS, s);
        }

        if (vibration is int v)
        {
            store.SetInt(SettingsManager.VIBRATION_OPTIONS, v);
        }

        // Counted after seeding and before the game starts. For the row (1, null) it is 1, so a
        // start that filled in the missing vibration key would make it 2 and fail the last
        // assertion.
        var keys = store.Count;
        using var yard = new PauseDriver(store: store);
        var settings = yard.Settings;

        Assert.Equal((soundOn, vibrationOn), (settings.IsSoundOn, settings.IsVibrationOn));
        Assert.Equal(soundOn ? 1f : 0f, AudioListener.Volume);
        Assert.Equal(vibrationOn, GameManager.Instance.canVibrate);
        // Both icons swap the same pair of speaker sprites, the vibration one included.
        Assert.Same(soundOn ? Sprite.Speaker : Sprite.SpeakerOff, settings.soundIcon!.Sprite);
        Assert.Same(vibrationOn ? Sprite.Speaker : Sprite.SpeakerOff, settings.vibrateIcon!.Sprite);
        Assert.Equal((keys, 0), (store.Count, store.SaveCount));
    }

    [Fact]
    public void Each_press_of_a_switch_flips_it_writes_1_for_off_or_0_for_on_and_saves_at_once()
    {
        using var yard = new PauseDriver();
        OpenSettings(yard);
        var settings = yard.Settings;

        var seen = new List<(int Sound, int Vibration, int Saves, float Volume, bool CanVibrate)>();
        // Each switch is pressed twice in a row, so the list shows it going off and coming back on
        // while the other keeps its state.
        foreach (var icon in new[] { settings.soundIcon!, settings.soundIcon!, settings.vibrateIcon!, settings.vibrateIcon! })
        {
            yard.Click(icon);
            // The default of -1 tells a key that was never written from a stored 0.
            seen.Add((yard.Store.GetInt(SettingsManager.SOUND_OPTIONS, -1), yard.Store.GetInt(SettingsManager.VIBRATION_OPTIONS, -1), yard.Store.SaveCount, AudioListener.Volume, GameManager.Instance.canVibrate));
        }

        // The first press writes sound 1, leaves vibration unwritten (-1), makes save number 1 and
        // drops the volume to 0. The save count then grows by one a press, which proves that no
        // press waits for a later save.
        Assert.Equal([(1, -1, 1, 0f, true), (0, -1, 2, 1f, true), (0, 1, 3, 1f, false), (0, 0, 4, 1f, true)], seen);
        Assert.Same(Sprite.Speaker, settings.soundIcon!.Sprite);
    }

    [Fact]
    public void The_settings_screen_covers_the_desk_so_no_press_on_it_reaches_the_crane()
    {
        using var yard = new PauseDriver();
        var touches = 0;
        void Count(System.Numerics.Vector3 _) => touches++;
        // Subscribed before the settings are opened, so the press on the menu button is counted
        // too and must not get through either.
        TouchActions.touchDown += Count;
        try
        {
            OpenSettings(yard);
            yard.Click(yard.Settings.soundIcon!);
            yard.Click(new System.Numerics.Vector2(640f, 60f)); // over the desk, under the screen
            Assert.Equal(0, touches);
        }
        finally
        {
            TouchActions.touchDown -= Count;
        }
    }

    [Fact]
    public void The_menu_switches_and_the_pause_menu_show_and_change_the_same_settings()
    {
        using var yard = new PauseDriver();
        var settings = yard.Settings;
        OpenSettings(yard);
        yard.Click(settings.vibrateIcon!);

        // The first Escape closes the settings, the second pauses over the menu.
        yard.Keys(Key.Escape, Key.Escape);
        // Only vibration was switched off on the settings screen, so the pause menu has to show
        // sound still on.
        Assert.Equal((PauseMenu.SoundOnText, PauseMenu.VibrationOffText), (yard.Menu.soundLabel!.Value, yard.Menu.vibrationLabel!.Value));

        // From here the change runs the other way: pressed in the pause menu, then read from the
        // icons of the settings screen.
        yard.Click(yard.Menu.buttons[(int)PauseItem.Sound]!);
        yard.Click(yard.Menu.buttons[(int)PauseItem.Vibration]!);
        Assert.Equal((PauseMenu.SoundOffText, PauseMenu.VibrationOnText), (yard.Menu.soundLabel!.Value, yard.Menu.vibrationLabel!.Value));
        Assert.Equal((Sprite.SpeakerOff, Sprite.Speaker), (settings.soundIcon!.Sprite, settings.vibrateIcon!.Sprite));
        Assert.Equal((1, 0), (yard.Store.GetInt(SettingsManager.SOUND_OPTIONS), yard.Store.GetInt(SettingsManager.VIBRATION_OPTIONS)));
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Sound_off_vibration_off_and_the_volume_survive_a_restart_of_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("scrapyard-settings-").FullName;
        try
        {
            var path = Path.Combine(folder, DataFolder.PrefsFileName);
            using (var first = new FileGame(path))
            {
                // Escape opens the pause menu. Two Downs and Enter switch the sound off, one more
                // Down and Enter the vibration, and another Down reaches the volume, where three
                // Lefts take it from 100% to 70%, a tenth each.
                first.Yard.Key(Key.Escape);
                first.Yard.Keys(Key.Down, Key.Down, Key.Enter, Key.Down, Key.Enter, Key.Down, Key.Left, Key.Left, Key.Left);
                first.Yard.Key(Key.Escape);
            }

            // Closed without quitting: what was chosen had been saved when it was chosen.
            using var second = new FileGame(path);
            var settings = second.Yard.Settings;
            Assert.Equal((false, false), (settings.IsSoundOn, settings.IsVibrationOn));
            Assert.Equal((0f, 0.7f), (AudioListener.Volume, AudioListener.MasterVolume));
            // The switch silences the output while the master volume keeps its 0.7, so the chosen
            // level is still there when sound comes back on.
            Assert.Equal(0f, AudioListener.OutputVolume);
            Assert.Equal((Sprite.SpeakerOff, Sprite.SpeakerOff), (settings.soundIcon!.Sprite, settings.vibrateIcon!.Sprite));
            second.Yard.Key(Key.Escape);
            Assert.Equal("Volume: 70%", second.Yard.Menu.volumeLabel!.Value);
            Assert.Equal(PauseMenu.SoundOffText, second.Yard.Menu.soundLabel!.Value);
        }
        finally
        {
            // The second game is disposed at the end of the try block, before these lines run, so
            // the folder is deleted only after both games have closed.
            AudioListener.Volume = 1f;
            AudioListener.MasterVolume = 1f;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The menu's settings button, clicked as a player would.</summary>
    private static void OpenSettings(PauseDriver yard) =>
        yard.Click(SceneGame.Button("Settings button"));

    [Fact]
    public void Every_load_of_the_scene_schedules_one_more_reminder_for_a_day_later()
    {
        using var yard = new PauseDriver();
        var notifications = yard.Game.Host.Host.Notifications;
        var now = notifications.LocalNow;
        // Moving the clock five hours on between the two loads gives each reminder a time of its
        // own.
        notifications.LocalNow = now.AddHours(5);
        yard.StartLevel();
        yard.Key(Key.Escape);
        // One Down and Enter pick the pause item that loads the scene again; the two steps after
        // it let that load happen.
        yard.Keys(Key.Down, Key.Enter);
        yard.Game.Step(2);

        // The first reminder must still be there next to the second: a reload adds to the list and
        // replaces nothing.
        Assert.Equal(
            [
                new("channel_id", "The crane is rusting away!", "There's work to be done in the scrapyard!", now.AddDays(1)),
                new("channel_id", "The crane is rusting away!", "There's work to be done in the scrapyard!", now.AddHours(5).AddDays(1)),
            ],
            notifications.Scheduled);
    }
}
