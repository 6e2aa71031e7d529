using System.Diagnostics;

namespace Scrapyard.Platform.Timing;

/// <summary>Seconds since the clock was made, from the monotonic high-resolution timer (never the wall clock).</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
