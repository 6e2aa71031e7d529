namespace Scrapyard.Platform.Routines;

/// <summary>Yielded by a coroutine to wait seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
