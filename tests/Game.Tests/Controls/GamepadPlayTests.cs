/*
 * Drives the whole game with a scripted gamepad and checks how the menus, the crane and the magnet
 * controls answer. All tests but the last get their pad from Plugged and press South first, to
 * leave the main menu and start the level. Buttons go through Press, which also steps the frames
 * the game needs to see them. Axes and held buttons keep their value until they are changed, so
 * the tests that use them step the frames themselves.
 */
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Pause;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>
/// A gamepad plays the level through the same moves as the keys, and works every menu: an injected pad,
/// as the keyboard and the pointer are, seen by the game from the frame after each press.
/// </summary>
public sealed class GamepadPlayTests
{
    /// <summary>
    /// Frames stepped after the start press before a test expects the switch or the selector to
    /// answer a button.
    /// </summary>
    private const int GateFrames = 20;

    [Fact]
    public void The_bottom_button_starts_from_the_menu_then_taps_the_switch_and_start_pauses()
    {
        using var yard = new PauseDriver();
        using var news = new MagnetNews();
        var pad = Plugged(yard);
        var magnetSwitch = SceneGame.Find<OnOffButtonController>();

        Press(yard, pad, PadButton.South);
        Assert.False(yard.Game.Screens.mainMenuPanel!.ActiveSelf);
        Assert.Empty(news.Raised); // the press that started the level is the menu's, not the switch's

        // The two presses after this wait turn the switch on and off again, so it ends as it began
        // and only the announcements show that both arrived.
        yard.Game.Step(GateFrames);
        Press(yard, pad, PadButton.South);
        Press(yard, pad, PadButton.South);
        Assert.Equal(["on", "off"], news.Raised);
        Assert.False(magnetSwitch.isOn);

        Press(yard, pad, PadButton.Start);
        Assert.True(yard.Menu.IsOpen && yard.Paused);
        Press(yard, pad, PadButton.South);
        Assert.False(yard.Menu.IsOpen || yard.Paused);
        // South closed the pause menu; the count still being two shows that the same press did not
        // also flip the switch.
        Assert.Equal(2, news.Raised.Count);
    }

    [Fact]
    public void The_left_stick_or_the_dpad_works_the_handle_and_the_triggers_or_the_right_stick_the_lever()
    {
        using var yard = new PauseDriver();
        var pad = Plugged(yard);
        Press(yard, pad, PadButton.South);
        var rig = yard.Game.Rig;
        var crane = SceneGame.Find<CraneRotationController>();
        // The carriage's x falls as it goes out, and the group's y scale grows as the magnet goes
        // down. The comparisons below depend on these directions.
        float Carriage() => rig.magnetTop!.LocalPosition.X;
        float Drop() => rig.magnetGroup!.LocalScale.Y;

        // A stick barely off its rest moves nothing.
        var (carriage, drop, turn) = (Carriage(), Drop(), crane.TotalRotation);
        // 0.15 on the stick and 0.1 on the trigger both count as rest, so the values read after 20
        // frames must equal the first ones exactly, with no tolerance.
        pad.SetAxis(PadAxis.LeftY, 0.15f);
        pad.SetAxis(PadAxis.RightTrigger, 0.1f);
        yard.Game.Step(20);
        Assert.Equal((carriage, drop, turn), (Carriage(), Drop(), crane.TotalRotation));

        // Both stick axes and the trigger are held together, so carriage, turn and magnet must all
        // have moved by the end of the same 20 frames.
        pad.SetAxis(PadAxis.LeftY, 1f);
        pad.SetAxis(PadAxis.LeftX, -1f);
        pad.SetAxis(PadAxis.RightTrigger, 1f);
        yard.Game.Step(20);
        Assert.True(Carriage() < carriage, "stick up: the carriage goes out");
        Assert.True(crane.TotalRotation < turn, "stick left: the crane turns left");
        Assert.True(Drop() > drop, "right trigger: the magnet goes down");

        // The earlier pushes are cleared first, since a left stick still held up would work
        // against the d-pad. The baselines are then read again from where the rig stopped.
        pad.CentreAxes();
        pad.Hold(PadButton.DPadDown);
        pad.SetAxis(PadAxis.RightY, 1f);
        (carriage, drop) = (Carriage(), Drop());
        yard.Game.Step(20);
        Assert.True(Carriage() > carriage, "d-pad down: the carriage comes in");
        Assert.True(Drop() < drop, "right stick up: the magnet comes up");
    }

    [Fact]
    public void The_shoulder_buttons_step_the_lit_polarity_box_along_the_desk_round_the_ends()
    {
        var store = new MemoryKeyValueStore();
        // The level is read while the driver is being built, so it must be stored first. The
        // assertion below confirms that 2 is a polarity level.
        store.SetInt(GameManager.CURRENT_LEVEL, 2);
        using var yard = new PauseDriver(store: store);
        Assert.Equal(LevelType.Polarity, yard.Game.Levels.currentLevelType);
        var pad = Plugged(yard);
        var selector = SceneGame.Find<PolarityController>();
        Press(yard, pad, PadButton.South);
        yard.Game.Step(GateFrames);

        var seen = new List<Polarity>();
        // From red, the first right press gives blue, the second runs off the end to green, the
        // third returns to red, and the left press steps back to green.
        foreach (var button in new[] { PadButton.RightShoulder, PadButton.RightShoulder, PadButton.RightShoulder, PadButton.LeftShoulder })
        {
            Press(yard, pad, button);
            seen.Add(selector.currentPolarity);
        }

        // The desk shows green, red, blue from left to right, and red is lit at the start.
        Assert.Equal([Polarity.Blue, Polarity.Green, Polarity.Red, Polarity.Green], seen);
    }

    [Fact]
    public void The_dpad_and_the_stick_walk_the_pause_menu_one_row_a_push_and_the_right_button_resumes()
    {
        using var yard = new PauseDriver();
        var pad = Plugged(yard);
        Press(yard, pad, PadButton.South);
        Press(yard, pad, PadButton.Start);

        Press(yard, pad, PadButton.DPadDown);
        Assert.Equal(PauseItem.Restart, yard.Menu.Selected);

        // Held over, the stick steps once; let back and pushed again, once more.
        pad.SetAxis(PadAxis.LeftY, -1f);
        // Thirty frames would walk past Sound if a held stick repeated its step.
        yard.Game.Step(30);
        Assert.Equal(PauseItem.Sound, yard.Menu.Selected);
        pad.SetAxis(PadAxis.LeftY, 0f);
        // The game has to see the stick at rest before another push counts, hence the frames
        // stepped while it is centred. The next push, at -0.9, shows that a step does not need
        // full deflection.
        yard.Game.Step(2);
        pad.SetAxis(PadAxis.LeftY, -0.9f);
        yard.Game.Step(2);
        Assert.Equal(PauseItem.Vibration, yard.Menu.Selected);
        pad.CentreAxes();

        Press(yard, pad, PadButton.South);
        Assert.Equal(PauseMenu.VibrationOffText, yard.Menu.vibrationLabel!.Value);
        Press(yard, pad, PadButton.East);
        Assert.False(yard.Menu.IsOpen || yard.Paused);
    }

    [Fact]
    public void Without_a_pad_plugged_in_nothing_of_it_reaches_the_game()
    {
        using var yard = new PauseDriver();
        // Plugged is left unset here, so the press and the pushed stick must go unnoticed and the
        // main menu must still be up after ten frames.
        var pad = yard.Game.Host.Host.Gamepad;
        pad.Press(PadButton.South);
        pad.SetAxis(PadAxis.LeftY, 1f);
        yard.Game.Step(10);
        Assert.True(yard.Game.Screens.mainMenuPanel!.ActiveSelf);
    }

    private static ScriptedGamepad Plugged(PauseDriver yard)
    {
        var pad = yard.Game.Host.Host.Gamepad;
        pad.Plugged = true;
        return pad;
    }

    private static void Press(PauseDriver yard, ScriptedGamepad pad, PadButton button)
    {
        pad.Press(button);
        // The game sees a press only from the frame after it, so two frames are stepped and
        // callers can assert as soon as this returns.
        yard.Game.Step(2);
    }
}
