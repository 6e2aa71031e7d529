namespace Scrapyard.Platform.Input;

/// <summary>The keyboard keys the game and the desktop shell listen to.</summary>
public enum Key
{
    None = 0,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Backspace,
    Space,
    Enter,
    Escape,
    F11,
    M,
    One,
    Two,
    Three,
}
