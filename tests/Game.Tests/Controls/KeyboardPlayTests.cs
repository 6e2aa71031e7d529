/*
 * Checks which keys reach the desk, the menus and the crane, and when they are ignored. Most tests
 * run the whole game through PauseDriver, press Enter to start, and wait GateFrames before working
 * the switch or the selector. The last test uses the smaller crane rig with KeyboardControls added
 * to it. MagnetNews records the magnet's announcements in order, which tells a key that did
 * nothing from one that acted.
 */
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Pause;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>
/// The keys work the desk through the same controls a finger does: Enter starts, Space flips the
/// magnet switch, 1, 2 and 3 pick the polarity, A and D turn the crane.
/// </summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Frames stepped after Enter before a key is expected to work the switch or the selector.
    /// </summary>
    private const int GateFrames = 20;

    [Fact]
    public void Space_flips_the_switch_only_once_the_level_has_started_and_the_gate_is_open()
    {
        using var yard = new PauseDriver();
        using var news = new MagnetNews();
        var magnetSwitch = SceneGame.Find<OnOffButtonController>();

        // The main menu is still up, so Space must neither turn the switch on nor announce
        // anything.
        yard.Key(Key.Space);
        Assert.False(magnetSwitch.isOn);
        Assert.Empty(news.Raised);

        yard.Key(Key.Enter);
        Assert.False(yard.Game.Screens.mainMenuPanel!.ActiveSelf);
        yard.Game.Step(GateFrames);
        // An odd number of taps leaves the switch in the opposite state from its start, so isOn
        // can be checked along with the announcements.
        yard.Keys(Key.Space, Key.Space, Key.Space);
        Assert.Equal(["on", "off", "on"], news.Raised);
        Assert.True(magnetSwitch.isOn);

        // After Escape during play, Space no longer reaches the switch, and the count stays at
        // three.
        yard.Key(Key.Escape);
        yard.Key(Key.Space);
        Assert.Equal(3, news.Raised.Count);
    }

    [Fact]
    public void Escape_closes_the_settings_on_top_and_enter_then_starts_from_the_menu()
    {
        using var yard = new PauseDriver();
        SceneGame.Press(SceneGame.Button("Settings button").GameObject);
        // The dialog's root is found by climbing three parents from the sound icon, so this line
        // depends on how the settings are nested.
        var settings = yard.Settings.soundIcon!.Transform.Parent!.Parent!.Parent!.GameObject;
        Assert.True(settings.ActiveSelf);

        // One Escape may close only one layer: the settings go, the pause menu does not open, and
        // the main menu stays up for Enter to start from.
        yard.Key(Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.False(yard.Menu.IsOpen, "Escape closed the dialog on top, and only that");
        Assert.True(yard.Game.Screens.mainMenuPanel!.ActiveSelf);
        yard.Key(Key.Enter);
        Assert.False(yard.Game.Screens.mainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void A_drag_on_the_handle_keeps_its_control_while_space_flips_the_switch()
    {
        using var yard = new PauseDriver();
        yard.Key(Key.Enter);
        yard.Game.Step(GateFrames);
        var handle = SceneGame.Find<Crane2DController>();
        var hub = yard.Game.Hub;
        var pointer = yard.Game.Host.Pointer;
        // The pointer stays down until the end of the test, so the hub is still holding the handle
        // when Space arrives.
        pointer.Press(yard.Game.ScreenOf(handle.Transform.Position));
        yard.Game.Step(2);
        Assert.Same(handle, hub.currentController);

        yard.Key(Key.Space);
        Assert.True(SceneGame.Find<OnOffButtonController>().isOn);
        // If the key took over the hub's current controller, the finger would lose the handle in
        // the middle of its drag.
        Assert.Same(handle, hub.currentController);
        Assert.True(hub.isControllerActive);
        pointer.Release();
        yard.Game.Step(2);
    }

    [Fact]
    public void A_and_d_turn_the_crane_as_far_as_it_goes_each_way()
    {
        using var yard = new PauseDriver();
        yard.Key(Key.Enter);
        var crane = SceneGame.Find<CraneRotationController>();
        var keyboard = yard.Game.Host.Host.Keyboard;

        keyboard.Hold(Key.D);
        yard.Game.Step(30);
        // Read before A is held, because the long turn to the left replaces this angle.
        var right = crane.TotalRotation;
        keyboard.Release(Key.D);
        keyboard.Hold(Key.A);
        // The hold is meant to outlast the whole turn. The exact comparison with minRot then shows
        // that the crane stops on its limit and does not run past it.
        yard.Game.Step(900);
        keyboard.Release(Key.A);
        yard.Game.Step();

        Assert.True(right > 0f, $"D turned the crane to {right}");
        Assert.Equal(crane.minRot, crane.TotalRotation);
    }

    [Fact]
    public void In_the_games_first_polarity_level_1_2_and_3_pick_the_desks_keys_from_left_to_right_and_each_shows_its_number()
    {
        var store = new MemoryKeyValueStore();
        // The level must be in the store before the driver is built, because it is read during
        // construction.
        store.SetInt(GameManager.CURRENT_LEVEL, 2);
        using var yard = new PauseDriver(store: store);
        Assert.Equal(LevelType.Polarity, yard.Game.Levels.currentLevelType);
        var selector = SceneGame.Find<PolarityController>();
        yard.Key(Key.Enter);
        yard.Game.Step(GateFrames);

        // The desk shows green, red and blue from left to right; the keys take them in that order.
        var boxes = new[] { "Green", "Red", "Blue" }.Select(tag => selector.Transform.Find(tag + " box")!).ToArray();
        // Positions are compared on the screen, since left to right here means the order the
        // player sees through the camera.
        var onScreen = boxes.Select(box => yard.Game.ScreenOf(box.Position).X).ToArray();
        Assert.True(onScreen[0] < onScreen[1] && onScreen[1] < onScreen[2], $"the keys stand at x {string.Join(", ", onScreen)}");
        // Three comes first because red is already lit at the start; in this order each press has
        // to change the selection.
        foreach (var (key, polarity) in new[] { (Key.Three, Polarity.Blue), (Key.One, Polarity.Green), (Key.Two, Polarity.Red) })
        {
            yard.Key(key);
            Assert.Equal(polarity, selector.currentPolarity);
        }

        // Each key's number is printed behind it, at its own place across the desk.
        var numbers = selector.GetComponentsInChildren<Text>().Where(t => t.Value is "1" or "2" or "3").OrderBy(t => t.Value).ToArray();
        Assert.Equal(["1", "2", "3"], numbers.Select(t => t.Value));
        for (var i = 0; i < 3; i++)
        {
            // Boxes and numbers are both ordered from left to right, so the same index pairs them.
            // A number is in place when its screen x lies within 15 of its box's.
            Assert.Equal(onScreen[i], yard.Game.ScreenOf(numbers[i].Transform.Position).X, 15f);
        }
    }

    [Fact]
    public void In_a_polarity_level_1_2_and_3_tap_the_selectors_boxes_from_left_to_right()
    {
        // The build callback adds KeyboardControls to the rig, so the keys are tested on the desk
        // without going through the game's menus.
        using var rig = new CraneRigFixture(LevelType.Polarity, build: _ => new GameObject("Keyboard").AddComponent<KeyboardControls>());
        using var news = new MagnetNews();
        rig.WaitForGate();
        rig.StartLevel();
        var order = new[] { rig.BlueBox, rig.RedBox, rig.GreenBox }.OrderBy(box => Camera.Main!.WorldToViewportPoint(box.Position).X).Select(box => box.GameObject.Tag);
        Assert.Equal(["Green", "Red", "Blue"], order);
        // Three is pressed twice on purpose: repeating the chosen polarity announces nothing, so
        // four presses add only two entries to the two raised at start-up.
        foreach (var key in new[] { Key.Two, Key.Three, Key.Three, Key.One })
        {
            rig.Host.Host.Keyboard.Press(key);
            rig.Step(2);
        }

        // Two is red, already chosen: nothing new until three (blue) and one (green).
        Assert.Equal(["on", "close only", "Blue", "Green"], news.Raised);
        Assert.Equal(Polarity.Green, rig.Selector.currentPolarity);
    }
}
