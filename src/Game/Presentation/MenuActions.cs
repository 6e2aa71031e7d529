using Scrapyard.Platform.Input;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Presentation;

/// <summary>What the player asks of a menu this frame, from the keyboard or the gamepad alike.</summary>
public static class MenuActions
{
    public static bool Up => Key(Platform.Input.Key.Up) || Pad(PadButton.DPadUp) || Pad(PadButton.LeftStickUp);

    public static bool Down => Key(Platform.Input.Key.Down) || Pad(PadButton.DPadDown) || Pad(PadButton.LeftStickDown);

    public static bool Left => Key(Platform.Input.Key.Left) || Pad(PadButton.DPadLeft) || Pad(PadButton.LeftStickLeft);

    public static bool Right => Key(Platform.Input.Key.Right) || Pad(PadButton.DPadRight) || Pad(PadButton.LeftStickRight);

    /// <summary>Enter, or the pad's bottom face button.</summary>
    public static bool Confirm => Key(Platform.Input.Key.Enter) || Pad(PadButton.South);

    /// <summary>Escape, or the pad's right face button: closes the top dialog.</summary>
    public static bool Back => Key(Platform.Input.Key.Escape) || Pad(PadButton.East);

    /// <summary>Escape, or the pad's Start: closes the pause menu.</summary>
    public static bool Pause => Key(Platform.Input.Key.Escape) || Pad(PadButton.Start);

    private static bool Key(Key key) => PlatformInput.GetKeyDown(key);

    private static bool Pad(PadButton button) => PlatformInput.GetPadButtonDown(button);
}
