/*
 * Copies one raylib pad into a snapshot that the game queries. Poll picks a pad, packs its held
 * buttons into a bit mask and its six axes into a PadAxes, and passes both to the PadPoll. The
 * query members read only that object's State, never raylib, so what they report depends on Poll
 * having run for the frame.
 */
using Raylib_cs;
using Scrapyard.Platform.Input;

namespace Scrapyard.Desktop.Input;

/// <summary>
/// The first gamepad raylib sees (of the four it tracks), read once per frame at the engine's poll.
/// Raylib counts a stick's up as negative; the game counts it positive, as on the screen.
/// </summary>
public sealed class RaylibGamepad : IGamepad, IPolledDevice
{
    private const int Pads = 4;

    /// <summary>
    /// A raylib button without a row here never reaches the game, since Poll tests only these
    /// pairs.
    /// </summary>
    private static readonly (GamepadButton From, PadButton To)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    private readonly PadPoll _poll = new();

    public bool IsConnected => _poll.State.Connected;

    public float Axis(PadAxis axis) => _poll.State.Axis(axis);

    public bool IsHeld(PadButton button) => _poll.State.IsHeld(button);

    /// <summary>
    /// Poll hands over only what is down, not what has just gone down, so the press is worked out
    /// behind State.
    /// </summary>
    public bool PressedThisFrame(PadButton button) => _poll.State.PressedThisFrame(button);

    public void Poll()
    {
        var pad = FirstPad();
        if (pad < 0)
        {
            // With no pad, an empty poll is still passed on, so the last pad's buttons and axes
            // are not left standing as current input.
            _poll.Poll(false, 0, default);
            return;
        }

        uint held = 0;
        foreach (var (from, to) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, from))
            {
                held |= PadState.Bit(to);
            }
        }

        var axes = default(PadAxes);
        axes[(int)PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        axes[(int)PadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        axes[(int)PadAxis.RightX] = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX);
        axes[(int)PadAxis.RightY] = -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY);

        // Triggers rest at -1 and are pulled to 1.
        axes[(int)PadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) / 2f;
        // Maps -1..1 onto 0..1: at rest (-1 + 1) / 2 = 0, halfway (0 + 1) / 2 = 0.5, fully pulled
        // (1 + 1) / 2 = 1.
        axes[(int)PadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) / 2f;
        _poll.Poll(true, held, axes);
    }

    /// <summary>
    /// Searched afresh at each poll, lowest index first: if pad 0 goes away while pad 1 is
    /// available, the next poll reads pad 1. Gives -1 when none is available.
    /// </summary>
    private static int FirstPad()
    {
        for (var i = 0; i < Pads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
