using System.Numerics;
using Scrapyard.Platform.Input;

namespace Scrapyard.Platform.Replays;

/// <summary>
/// Everything that fed one frame from outside the game: the clock's reading, the screen's size, the
/// pointer and the keys, as the engine saw them after polling its devices. A run is a function of its
/// seed, its content and these, frame after frame.
/// </summary>
public readonly record struct InputFrame(
    double ClockSeconds,
    int ScreenWidth,
    int ScreenHeight,
    Vector2 Pointer,
    PointerButtons Buttons,
    ulong KeysHeld,
    ulong KeysPressed)
{
    /// <summary>The keys that fit a frame's masks: one bit for each value of <see cref="Key"/>.</summary>
    public const int MaximumKeys = 64;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>What the engine sees this frame from <paramref name="pointer"/> and <paramref name="keyboard"/>.</summary>
    public static InputFrame Capture(double clockSeconds, int width, int height, IPointer pointer, IKeyboard keyboard)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ArgumentNullException.ThrowIfNull(keyboard);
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
        return new InputFrame(clockSeconds, width, height, new Vector2(position.X, position.Y), buttons, held, pressed);
    }

    public static bool IsHeld(ulong mask, Key key) => (uint)key < MaximumKeys && (mask & (1UL << (int)key)) != 0;
}
