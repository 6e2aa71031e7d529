using System.Numerics;

namespace Scrapyard.Platform.Input;

/// <summary>The pointer and keyboard the host polls each frame, read Unity-style by the game.</summary>
public static class Input
{
    public static IPointer Pointer { get; private set; } = new ScriptedPointer();

    public static IKeyboard Keyboard { get; private set; } = new ScriptedKeyboard();

    /// <summary>Screen position in pixels from the bottom-left corner, z = 0.</summary>
    public static Vector3 PointerPosition => Pointer.Position;

    public static void Use(IPointer pointer, IKeyboard keyboard)
    {
        Pointer = pointer ?? throw new ArgumentNullException(nameof(pointer));
        Keyboard = keyboard ?? throw new ArgumentNullException(nameof(keyboard));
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
