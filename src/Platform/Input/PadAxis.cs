namespace Scrapyard.Platform.Input;

/// <summary>A gamepad's sticks (-1 to 1, up and right positive) and triggers (0 released to 1 pulled).</summary>
public enum PadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
