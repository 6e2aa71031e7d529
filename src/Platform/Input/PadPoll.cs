namespace Scrapyard.Platform.Input;

/// <summary>
/// Turns what a pad reports raw into the frame's <see cref="PadState"/>: the sticks' rest taken out
/// (a dead zone, so a worn stick does not creep), the triggers and the left stick's directions as
/// buttons with some give (pushed past 0.6 to go down, back under 0.4 to come up), and the
/// buttons pressed this frame found against the last frame's. Both pad devices poll through it.
/// </summary>
public sealed class PadPoll
{
    public const float DeadZone = 0.2f;
    public const float PushedOver = 0.6f;
    public const float LetBack = 0.4f;

    public PadState State { get; private set; }

    /// <summary>The frame's state from the pad's own buttons (a <see cref="PadState.Bit"/> mask) and raw axes; a pad that is not there reads as nothing held.</summary>
    public PadState Poll(bool connected, uint buttons, in PadAxes raw)
    {
        if (!connected)
        {
            State = PadState.None;
            return State;
        }

        var axes = default(PadAxes);
        for (var i = 0; i < PadAxes.Count; i++)
        {
            axes[i] = i < (int)PadAxis.LeftTrigger ? Stick(raw[i]) : Math.Clamp(raw[i], 0f, 1f);
        }

        var last = State.Held;
        buttons |= Past(last, PadButton.LeftTrigger, axes[(int)PadAxis.LeftTrigger])
            | Past(last, PadButton.RightTrigger, axes[(int)PadAxis.RightTrigger])
            | Past(last, PadButton.LeftStickUp, axes[(int)PadAxis.LeftY])
            | Past(last, PadButton.LeftStickDown, -axes[(int)PadAxis.LeftY])
            | Past(last, PadButton.LeftStickRight, axes[(int)PadAxis.LeftX])
            | Past(last, PadButton.LeftStickLeft, -axes[(int)PadAxis.LeftX]);
        State = new PadState(true, buttons, buttons & ~last, axes);
        return State;
    }

    /// <summary>A stick's value with its rest taken out and the rest of its travel stretched back to 0..1.</summary>
    public static float Stick(float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        var size = MathF.Abs(value);
        return size <= DeadZone ? 0f : MathF.CopySign((size - DeadZone) / (1f - DeadZone), value);
    }

    private static uint Past(uint last, PadButton button, float amount)
    {
        var bit = PadState.Bit(button);
        var wasDown = (last & bit) != 0;
        return amount >= PushedOver || (wasDown && amount > LetBack) ? bit : 0u;
    }
}
