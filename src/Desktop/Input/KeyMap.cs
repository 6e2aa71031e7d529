/*
 * Translates the platform's Key values into raylib's through a single switch, which RaylibKeyboard
 * consults for each key on every poll.
 */
using Raylib_cs;
using Scrapyard.Platform.Input;

namespace Scrapyard.Desktop.Input;

/// <summary>The raylib key behind each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// A key without an arm here becomes KeyboardKey.Null, which RaylibKeyboard reports as neither
    /// held nor pressed, so a new Key needs its own arm.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.W => KeyboardKey.W,
        Key.A => KeyboardKey.A,
        Key.S => KeyboardKey.S,
        Key.D => KeyboardKey.D,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.F11 => KeyboardKey.F11,
        Key.M => KeyboardKey.M,
        Key.One => KeyboardKey.One,
        Key.Two => KeyboardKey.Two,
        Key.Three => KeyboardKey.Three,
        _ => KeyboardKey.Null,
    };
}
