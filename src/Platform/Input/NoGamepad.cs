/*
 * Answers each gamepad query with a resting value, so callers need no null check.
 */
namespace Scrapyard.Platform.Input;

/// <summary>No gamepad plugged in.</summary>
public sealed class NoGamepad : IGamepad
{
    public static readonly NoGamepad Instance = new();

    /// <summary>
    /// Private, so the stateless Instance is the one object shared.
    /// </summary>
    private NoGamepad()
    {
    }

    public bool IsConnected => false;

    public float Axis(PadAxis axis) => 0f;

    public bool IsHeld(PadButton button) => false;

    public bool PressedThisFrame(PadButton button) => false;
}
