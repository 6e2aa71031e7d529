/*
 * Keeps up to a fixed number of frame times in arrival order and ranks a sorted copy for
 * percentiles, so more can be added afterwards.
 */
namespace Scrapyard.Bench.Render;

/// <summary>Frame durations of a run, summarised as percentiles.</summary>
internal sealed class FrameTimeStats(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count < _milliseconds.Length)
        {
            _milliseconds[Count++] = milliseconds;
        }
    }

    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        // Nearest rank: 240 frames at 0.99 give ceil(237.6) - 1 = 237, the third largest.
        var index = (int)Math.Ceiling(fraction * Count) - 1;
        return sorted[Math.Clamp(index, 0, Count - 1)];
    }
}
