namespace Scrapyard.Platform.Input;

/// <summary>A window's focus that a test takes away and gives back; seen from the host's next poll.</summary>
public sealed class ScriptedWindowFocus : IWindowFocus, IPolledDevice
{
    private bool _next = true;

    public bool IsFocused { get; private set; } = true;

    /// <summary>The player clicks into another window, or minimises this one.</summary>
    public void Lose() => _next = false;

    public void Regain() => _next = true;

    public void Poll() => IsFocused = _next;
}
