namespace Scrapyard.Platform.Input;

/// <summary>
/// A gamepad's buttons by where they sit (South is A on one maker's pads, a cross on another's), and
/// the left stick's four directions as buttons: down once the stick is pushed well over, up again
/// once it is let back, so a menu steps one row per push.
/// </summary>
public enum PadButton
{
    None = 0,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
