namespace Scrapyard.Platform.Timing;

/// <summary>A clock that moves only when told to, for tests and tools.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(double startSeconds = 0.0) => Seconds = startSeconds;

    public double Seconds { get; set; }

    public void Advance(double seconds)
    {
        if (!(seconds >= 0.0))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only runs forward.");
        }

        Seconds += seconds;
    }
}
