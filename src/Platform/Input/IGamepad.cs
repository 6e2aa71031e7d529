namespace Scrapyard.Platform.Input;

/// <summary>The player's gamepad, when one is plugged in: a raylib pad on the desktop, a script in tests.</summary>
public interface IGamepad
{
    bool IsConnected { get; }

    /// <summary>The axis, with the sticks' rest already taken out (0 near the middle).</summary>
    float Axis(PadAxis axis);

    bool IsHeld(PadButton button);

    bool PressedThisFrame(PadButton button);
}
