using System.Numerics;
using Scrapyard.Platform.Input;

namespace Scrapyard.Platform.Replays;

/// <summary>
/// Everything that fed one frame from outside the game: the clock's reading, the screen's size, the
/// pointer, the keys, the gamepad and whether the window had the focus, as the engine saw them after
/// polling its devices. A run is a function of its seed, its content and these, frame after frame.
/// </summary>
public readonly record struct InputFrame(
    double ClockSeconds,
    int ScreenWidth,
    int ScreenHeight,
    Vector2 Pointer,
    PointerButtons Buttons,
    ulong KeysHeld,
    ulong KeysPressed,
    bool Focused,
    PadState Pad)
{
    /// <summary>The keys that fit a frame's masks: one bit for each value of <see cref="Key"/>.</summary>
    public const int MaximumKeys = 64;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    /// <summary>The frame before any frame: the clock at its start, the window focused, nothing touched.</summary>
    public static InputFrame Start(double startClock) => new(startClock, 0, 0, Vector2.Zero, PointerButtons.None, 0, 0, true, PadState.None);

    /// <summary>What the engine sees this frame from its devices.</summary>
    public static InputFrame Capture(double clockSeconds, int width, int height, IPointer pointer, IKeyboard keyboard, IGamepad gamepad, IWindowFocus focus)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ArgumentNullException.ThrowIfNull(keyboard);
        ArgumentNullException.ThrowIfNull(gamepad);
        ArgumentNullException.ThrowIfNull(focus);
        ulong held = 0;
        ulong pressed = 0;
        foreach (var key in Keys)
        {
            var bit = 1UL << (int)key;
            if (keyboard.IsHeld(key))
            {
                held |= bit;
            }

            if (keyboard.PressedThisFrame(key))
            {
                pressed |= bit;
            }
        }

        var buttons = (pointer.IsHeld ? PointerButtons.Held : 0)
            | (pointer.PressedThisFrame ? PointerButtons.Pressed : 0)
            | (pointer.ReleasedThisFrame ? PointerButtons.Released : 0);
        var position = pointer.Position;
        return new InputFrame(clockSeconds, width, height, new Vector2(position.X, position.Y), buttons, held, pressed, focus.IsFocused, CapturePad(gamepad));
    }

    public static bool IsHeld(ulong mask, Key key) => (uint)key < MaximumKeys && (mask & (1UL << (int)key)) != 0;

    private static PadState CapturePad(IGamepad gamepad)
    {
        if (!gamepad.IsConnected)
        {
            return PadState.None;
        }

        uint held = 0;
        uint pressed = 0;
        foreach (var b in PadButtons)
        {
            if (gamepad.IsHeld(b))
            {
                held |= PadState.Bit(b);
            }

            if (gamepad.PressedThisFrame(b))
            {
                pressed |= PadState.Bit(b);
            }
        }

        var axes = default(PadAxes);
        for (var i = 0; i < PadAxes.Count; i++)
        {
            axes[i] = gamepad.Axis((PadAxis)i);
        }

        return new PadState(true, held, pressed, axes);
    }
}
