namespace Scrapyard.Platform.Routines;

/// <summary>Yielded by a coroutine to wait seconds of game time (scaled by the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
