/*
 * Drives the pause menu, the settings, the level select and the main menu by simulated keys and
 * pointer, and checks which item holds the focus and which screens are open afterwards. The tests
 * go through a PauseDriver, whose Key, Keys and Click feed the input, while the Screen helper
 * fetches a screen by name even when it is closed. Key sequences build on one another: the focus
 * left by one group of presses is where the next begins, so adding or moving a row shifts the
 * presses after it.
 */
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Pause;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Screens;

/// <summary>Menus open on their first item whatever the pointer does, and the keys work every screen.</summary>
public sealed class MenuFocusTests
{
    [Fact]
    public void The_pause_menu_opens_on_resume_under_a_resting_pointer_and_the_pointer_takes_the_focus_only_by_moving()
    {
        using var yard = new PauseDriver();
        yard.StartLevel();
        var volume = PauseDriver.CentreOf(yard.Menu.rows[(int)PauseItem.Volume]!);
        // The pointer is put on the Volume row while the menu is still closed, then left alone, so
        // that any focus on Volume after opening could only come from its resting place.
        yard.Game.Host.Pointer.MoveTo(volume.X, volume.Y);
        yard.Game.Step(2);

        yard.Key(Key.Escape);
        yard.Game.Step(10);
        Assert.Equal(PauseItem.Resume, yard.Menu.Selected);
        yard.Key(Key.Enter);
        Assert.False(yard.Menu.IsOpen, "Enter takes the row the menu opened on, not the one under the pointer");

        yard.Key(Key.Escape);
        var quit = PauseDriver.CentreOf(yard.Menu.rows[(int)PauseItem.Quit]!);
        yard.Game.Host.Pointer.MoveTo(quit.X, quit.Y);
        // This time the pointer moves after the menu has opened, and that movement is what hands
        // Quit the focus.
        yard.Game.Step(2);
        Assert.Equal(PauseItem.Quit, yard.Menu.Selected);
    }

    [Fact]
    public void Escape_closes_the_top_dialog_only_the_pause_menu_over_the_settings_then_the_settings()
    {
        using var yard = new PauseDriver();
        yard.Click(SceneGame.Button("Settings button"));
        var settings = Screen("Settings screen");
        Assert.True(settings.ActiveSelf);

        // Losing the window's focus opens the pause menu over the settings, giving two stacked
        // dialogs without a key press that the settings might take.
        yard.Game.Host.Host.WindowFocus.Lose();
        yard.Game.Step(2);
        yard.Game.Host.Host.WindowFocus.Regain();
        Assert.True(yard.Menu.IsOpen);

        yard.Key(Key.Escape);
        Assert.False(yard.Menu.IsOpen);
        Assert.True(settings.ActiveSelf);
        yard.Key(Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.False(yard.Menu.IsOpen);
        Assert.True(yard.Game.Screens.mainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void The_settings_screen_is_worked_by_the_keys_row_by_row()
    {
        using var yard = new PauseDriver();
        yard.Click(SceneGame.Button("Settings button"));
        var list = Screen("Settings screen").GetComponent<MenuList>()!;
        Assert.Equal(0, list.Focused);

        yard.Key(Key.Enter);
        Assert.False(yard.Settings.IsSoundOn);
        // Three presses of Down go from row 0 to the reminder row. Its stored 1 goes with
        // notifications being off, so the number is not an "on" flag.
        yard.Keys(Key.Down, Key.Down, Key.Down, Key.Enter);
        Assert.Equal(1, yard.Store.GetInt(OnOffSetting.REMINDER_OPTIONS));
        Assert.False(yard.Game.Host.Host.Notifications.Enabled);

        // Three presses of Right end at 150, and one Left then gives 125. The text scale is the
        // percentage over 100, so 150 becomes 1.5.
        yard.Keys(Key.Down, Key.Right, Key.Right, Key.Right);
        var size = SceneGame.Find<TextSizeSetting>();
        Assert.Equal(150, size.Percent);
        Assert.Equal(150, yard.Store.GetInt(TextSizeSetting.TEXT_SIZE));
        Assert.Equal(1.5f, EventSystem.Current.TextScale);
        yard.Key(Key.Left);
        Assert.Equal(125, size.Percent);

        yard.Keys(Key.Down, Key.Enter);
        Assert.Equal(75, SceneGame.Find<DetailSetting>().Percent);
        yard.Keys(Key.Down, Key.Enter);
        Assert.False(Screen("Settings screen").ActiveSelf);
    }

    [Fact]
    public void The_main_menu_walks_start_levels_and_settings_and_opens_each()
    {
        using var yard = new PauseDriver();
        yard.Keys(Key.Down, Key.Enter);
        Assert.True(Screen("Level select").ActiveSelf);
        // Escape has to close the level select without also opening the pause menu, which the last
        // assertion of this test would catch.
        yard.Key(Key.Escape);

        // Back on the menu, the focus is where it was left.
        yard.Keys(Key.Down, Key.Enter);
        Assert.True(Screen("Settings screen").ActiveSelf);
        Assert.False(yard.Menu.IsOpen);
    }

    /// <summary>
    /// Inactive objects are included because the tests also ask about closed screens. First throws
    /// when no menu list sits on an object of that name.
    /// </summary>
    private static GameObject Screen(string name) =>
        Component.FindObjectsOfType<MenuList>(includeInactive: true).Select(m => m.GameObject).First(o => o.Name == name);

}
