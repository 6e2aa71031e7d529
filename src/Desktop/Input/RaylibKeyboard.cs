/*
 * Keeps two flag arrays indexed by the numeric value of Key; Poll refills them from raylib and the
 * queries only read them, so answers hold until the next Poll.
 */
using Raylib_cs;
using Scrapyard.Platform.Input;

namespace Scrapyard.Desktop.Input;

/// <summary>The keys the game listens to, sampled once per frame at the engine's poll.</summary>
public sealed class RaylibKeyboard : IKeyboard, IPolledDevice
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly bool[] _held;
    private readonly bool[] _pressed;

    public RaylibKeyboard()
    {
        var max = 0;
        foreach (var key in Keys)
        {
            // The highest value sets the size, not the count, so gaps in the enum still fit.
            max = Math.Max(max, (int)key);
        }

        _held = new bool[max + 1];
        _pressed = new bool[max + 1];
    }

    /// <summary>
    /// The uint cast makes negative values huge, so one comparison rejects both ends.
    /// </summary>
    public bool IsHeld(Key key) => (uint)key < (uint)_held.Length && _held[(int)key];

    public bool PressedThisFrame(Key key) => (uint)key < (uint)_pressed.Length && _pressed[(int)key];

    public void Poll()
    {
        foreach (var key in Keys)
        {
            var raylibKey = KeyMap.ToRaylib(key);
            var i = (int)key;
            _held[i] = raylibKey != KeyboardKey.Null && Raylib.IsKeyDown(raylibKey);
            _pressed[i] = raylibKey != KeyboardKey.Null && Raylib.IsKeyPressed(raylibKey);
        }
    }
}
