using System.Numerics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Input;

/// <summary>The running engine's pointer and keyboard, polled each frame, read Unity-style by the game.</summary>
public static class Input
{
    public static IPointer Pointer => LiveServices.Current.Pointer;

    public static IKeyboard Keyboard => LiveServices.Current.Keyboard;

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
}
