using System.Diagnostics;

namespace Scrapyard.Bench.Physics;

/// <summary>
/// Piles of 100 to 2,000 pieces through our layer, each beside a bare Jitter2 world of the same boxes
/// stepped in turn: the step's cost against bare Jitter's over the whole run; how far the slowest steps
/// stand above the usual one while the pile lands; and what our step allocates while the pile lands,
/// falls asleep, lies asleep and is woken again (Jitter grows its pools and tables while a new pile
/// first lands; asleep and woken again, nothing should be allocated).
/// </summary>
internal static class PileBenchmark
{
    private const int LandingSteps = 150;
    private const int SettlingSteps = 450;
    private const int AsleepSteps = 100;
    private const int AwakeSteps = 50;

    private static readonly int[] Counts = [100, 500, 1000, 2000];

    public static void Run()
    {
        // A first small pile compiles every path, so that what follows measures steps rather than the JIT.
        Pile(200, print: false);
        foreach (var count in Counts)
        {
            Pile(count, print: true);
        }
    }

    private static void Pile(int count, bool print)
    {
        var pieces = BinScene.Pieces(count);
        var walls = BinScene.WallsFor(count);
        using var ours = new EngineBin(pieces, walls);
        using var bare = new BareBin(pieces, walls);
        var tree = ours.World.Native.DynamicTree;
        var pairSlots = tree.HashSetInfo.TotalSize;
        var run = new Lockstep(ours, bare);
        var landing = run.Steps(LandingSteps);
        var settling = run.Steps(SettlingSteps);
        var asleep = ours.Sleeping();
        var still = run.Steps(AsleepSteps);
        foreach (var body in ours.Bodies)
        {
            body.WakeUp();
        }

        foreach (var body in bare.Bodies)
        {
            body.SetActivationState(true);
        }

        var woken = run.Steps(AwakeSteps);
        if (!print)
        {
            return;
        }


        // The first steps of the landing are the pieces' first fall, before they meet anything.
        var sorted = landing.OursMs.AsSpan(5).ToArray();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        Console.WriteLine(
            $"pile of {count}: ours/bare {run.OursTotalMs / run.BareTotalMs:F2}x over {LandingSteps + SettlingSteps + AsleepSteps + AwakeSteps} steps; "
            + $"landing step median {median:F3} ms p99 {p99:F3} ms max {sorted[^1]:F3} ms: p99/median {p99 / median:F2}x; "
            + $"allocated per step: landing {landing.Bytes / LandingSteps} B, falling asleep {settling.Bytes / SettlingSteps} B, "
            + $"asleep ({asleep} of {count}) {still.Bytes / AsleepSteps} B, woken {woken.Bytes / AwakeSteps} B; "
            + $"in all {landing.Bytes + settling.Bytes + still.Bytes + woken.Bytes} B; Jitter's pair table {pairSlots * 8 / 1024} KiB at spawning, "
            + $"{tree.HashSetInfo.TotalSize * 8 / 1024} KiB at the end");
    }

    /// <summary>Both worlds stepped in turn; only our steps are counted for allocation.</summary>
    private sealed class Lockstep(EngineBin ours, BareBin bare)
    {
        public double OursTotalMs { get; private set; }

        public double BareTotalMs { get; private set; }

        public (double[] OursMs, long Bytes) Steps(int steps)
        {
            var ms = new double[steps];
            long bytes = 0;
            for (var i = 0; i < steps; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                ours.Step();
                ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                OursTotalMs += ms[i];
                start = Stopwatch.GetTimestamp();
                bare.Step();
                BareTotalMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            return (ms, bytes);
        }
    }
}
