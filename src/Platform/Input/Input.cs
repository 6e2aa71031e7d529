using System.Numerics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Input;

/// <summary>The running engine's pointer, keyboard, gamepad and window focus, polled each frame, read Unity-style by the game.</summary>
public static class Input
{
    public static IPointer Pointer => LiveServices.Current.Pointer;

    public static IKeyboard Keyboard => LiveServices.Current.Keyboard;

    public static IGamepad Gamepad => LiveServices.Current.Gamepad;

    /// <summary>Whether the window has the player's attention (always, without a window).</summary>
    public static bool WindowFocused => LiveServices.Current.WindowFocus.IsFocused;

    /// <summary>Screen position in pixels from the bottom-left corner, z = 0.</summary>
    public static Vector3 PointerPosition => Pointer.Position;

    public static void Use(IPointer pointer, IKeyboard keyboard)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ArgumentNullException.ThrowIfNull(keyboard);
        var live = LiveServices.Current;
        live.Pointer = pointer;
        live.Keyboard = keyboard;
    }

    /// <summary>True in the frame the finger went down.</summary>
    public static bool GetPointerDown() => Pointer.PressedThisFrame;

    /// <summary>True in the frame the finger was lifted.</summary>
    public static bool GetPointerUp() => Pointer.ReleasedThisFrame;

    /// <summary>True while the finger is down.</summary>
    public static bool GetPointer() => Pointer.IsHeld;

    public static bool GetKey(Key key) => Keyboard.IsHeld(key);

    public static bool GetKeyDown(Key key) => Keyboard.PressedThisFrame(key);

    public static bool GetPadButton(PadButton button) => Gamepad.IsHeld(button);

    public static bool GetPadButtonDown(PadButton button) => Gamepad.PressedThisFrame(button);

    public static float GetPadAxis(PadAxis axis) => Gamepad.Axis(axis);
}
