using System.Numerics;

namespace Scrapyard.Platform.Input;

/// <summary>The one finger: a mouse on the desktop, a script in tests.</summary>
public interface IPointer
{
    /// <summary>Position in pixels from the bottom-left corner of the window, z = 0.</summary>
    Vector3 Position { get; }

    bool IsHeld { get; }

    bool PressedThisFrame { get; }

    bool ReleasedThisFrame { get; }
}
