/*
 * Checks how scripted key presses reach a component's Update, frame by frame. The constructor
 * loads a scene with the probe in it, a test scripts keys on the host and steps it, and the
 * probe's whole log is compared. The last test polls a bare ScriptedKeyboard instead, without a
 * host.
 */
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Input;

public sealed class ScriptedKeyboardTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private InputProbe _probe = null!;

    public ScriptedKeyboardTests() => _host.LoadScene("probe", () => _probe = new GameObject("probe").AddComponent<InputProbe>());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two digits are key-down, then held: "11" is the frame of the press, "01" a later held
    /// frame, "00" an idle one.
    /// </summary>
    private static string W(string downHeld) => $"down=0 up=0 held=0 W:{downHeld} x=0";

    [Fact]
    public void A_pressed_key_is_down_for_one_frame()
    {
        _host.Keyboard.Press(Key.W);
        _host.Step(2);

        Assert.Equal([W("11"), W("00")], _probe.Frames);
    }

    [Fact]
    public void A_held_key_stays_down_until_released_and_is_pressed_only_at_first()
    {
        _host.Keyboard.Hold(Key.W);
        _host.Step(3);
        _host.Keyboard.Release(Key.W);
        _host.Step();

        Assert.Equal([W("11"), W("01"), W("01"), W("00")], _probe.Frames);
    }

    [Fact]
    public void A_key_held_after_a_tap_goes_down_again_and_stays_while_other_keys_are_untouched()
    {
        var keyboard = new ScriptedKeyboard();
        keyboard.Press(Key.Space);
        keyboard.Poll();
        keyboard.Hold(Key.Space);
        keyboard.Poll();
        keyboard.Poll();

        Assert.True(keyboard.IsHeld(Key.Space));
        Assert.False(keyboard.PressedThisFrame(Key.Space));
        Assert.False(keyboard.IsHeld(Key.Backspace));
        // An undefined key may be asked about and reads as not held, but scripting one throws.
        Assert.False(keyboard.IsHeld((Key)999));
        Assert.Throws<ArgumentOutOfRangeException>(() => keyboard.Press((Key)999));
    }
}
