namespace Scrapyard.Platform.Input;

/// <summary>
/// A gamepad driven by a test script, as the scripted keyboard is: every scripted change is seen at
/// the host's next poll. A tapped button is down for one frame; a held one until released; an axis
/// stays where it is set.
/// </summary>
public sealed class ScriptedGamepad : IGamepad, IPolledDevice
{
    private readonly PadPoll _poll = new();
    private PadAxes _axes;
    private uint _held;
    private uint _tapped;
    private uint _releaseNext;

    /// <summary>Plugged in from the start; unplug it to test the game without a pad.</summary>
    public bool Plugged { get; set; } = true;

    public bool IsConnected => _poll.State.Connected;

    public float Axis(PadAxis axis) => _poll.State.Axis(axis);

    public bool IsHeld(PadButton button) => _poll.State.IsHeld(button);

    public bool PressedThisFrame(PadButton button) => _poll.State.PressedThisFrame(button);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void Press(PadButton button) => _tapped |= PadState.Bit(button);

    public void Hold(PadButton button) => _held |= PadState.Bit(button);

    public void Release(PadButton button) => _held &= ~PadState.Bit(button);

    /// <summary>Puts an axis where the player's thumb (or finger on a trigger) holds it, raw: the dead zone still applies.</summary>
    public void SetAxis(PadAxis axis, float value) => _axes[(int)axis] = value;

    /// <summary>Both sticks at rest and both triggers let go.</summary>
    public void CentreAxes() => _axes = default;

    public void Poll()
    {
        var buttons = (_held | _tapped) & ~_releaseNext;
        _releaseNext = _tapped & ~_held;
        _tapped = 0;
        _poll.Poll(Plugged, buttons, _axes);
    }
}
