/*
 * Runs an action untimed for a warm-up, then times each run and reduces the sorted samples to a
 * median, a 99th percentile, a mean and the bytes allocated per run.
 */
using System.Diagnostics;

namespace Scrapyard.Bench;

/// <summary>Times a repeated action and counts what it allocates on this thread.</summary>
internal static class Measure
{
    public readonly record struct Figures(double MedianMs, double P99Ms, double MeanMs, long BytesPerIteration);

    public static Figures Run(Action action, int warmup, int iterations)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var samples = new double[iterations];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        total.Stop();
        // The samples array was allocated before the first reading, so it stays out of the
        // difference.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        // The indexes rely on the sort above. With 10 iterations the median is samples[5] and the
        // P99 is samples[9], from (int)9.9. At least one iteration is needed, as zero leaves
        // nothing to index.
        return new Figures(
            samples[iterations / 2],
            samples[Math.Min(iterations - 1, (int)(iterations * 0.99))],
            total.Elapsed.TotalMilliseconds / iterations,
            allocated / iterations);
    }

    public static void Print(string name, Figures f) =>
        Console.WriteLine($"{name}: median={f.MedianMs:F4} ms p99={f.P99Ms:F4} ms mean={f.MeanMs:F4} ms alloc={f.BytesPerIteration} B/iter");
}
