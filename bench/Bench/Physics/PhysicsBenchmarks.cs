using System.Diagnostics;
using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Bench.Physics;

/// <summary>
/// The physics layer's costs on 500 pieces settling in a bin: (a) a step through our layer against
/// bare Jitter2 stepping the same bodies, interleaved in one run; (b) sphere overlaps and sweeps in
/// the pile; (c) what a steady step allocates.
/// </summary>
internal static class PhysicsBenchmarks
{
    private const int FallSteps = 150;
    private const int TotalSteps = 500;
    private const int Queries = 1000;

    public static void Run() => Run([]);

    /// <summary>Optional argument: how many layouts (seeds) the step comparison runs (default 3).</summary>
    public static void Run(string[] args)
    {
        var layouts = args.Length > 0 && int.TryParse(args[0], out var n) ? Math.Max(1, n) : 3;
        var oursTotal = 0.0;
        var bareTotal = 0.0;
        for (var seed = 7; seed < 7 + layouts; seed++)
        {
            var (ours, bare) = CompareSteps(seed);
            oursTotal += ours;
            bareTotal += bare;
        }

        Console.WriteLine($"over {layouts} layouts, whole runs: ours/bare {oursTotal / bareTotal:F2}x");
        QueriesAndSteadySteps();
    }

    /// <summary>
    /// Two comparisons in one run. Inside our world: the whole step through our layer against
    /// Jitter's own timings of that same step (the very same bodies). Beside it: a bare Jitter2
    /// world of plain boxes, stepped alternately; its simulation drifts from ours within a few
    /// steps (other shape wrappers, other rounding), so it falls asleep some steps earlier or later:
    /// compare it over whole runs and several layouts.
    /// </summary>
    private static (double OursMs, double BareMs) CompareSteps(int seed)
    {
        var pieces = BinScene.Pieces(BinScene.PieceCount, seed);
        using var ours = new EngineBin(pieces);
        using var bare = new BareBin(pieces);
        var oursMs = new double[TotalSteps];
        var insideMs = new double[TotalSteps];
        var bareMs = new double[TotalSteps];

        for (var i = 0; i < TotalSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            ours.Step();
            oursMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            insideMs[i] = ours.JitterMilliseconds();
            start = Stopwatch.GetTimestamp();
            bare.Step();
            bareMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // The first steps pay for JIT compilation; leave them out.
        Console.WriteLine($"layout {seed}:");
        Phase("falling, piling", 5, FallSteps);
        Phase("settling", FallSteps, TotalSteps);
        Phase("all", 5, TotalSteps);
        Console.WriteLine($"  asleep at the end: ours {ours.Sleeping()}, bare {CountSleeping(bare)}");
        return (Mean(oursMs, 5, TotalSteps), Mean(bareMs, 5, TotalSteps));

        void Phase(string name, int from, int to)
        {
            var total = Mean(oursMs, from, to);
            var inside = Mean(insideMs, from, to);
            var plain = Mean(bareMs, from, to);
            Console.WriteLine(
                $"  steps {from}-{to} ({name}): ours {total:F3} ms/step, of which Jitter {inside:F3} ms: layer overhead {total / inside:F2}x; " +
                $"bare plain-box world {plain:F3} ms/step: ours/bare {total / plain:F2}x");
        }
    }

    private static void QueriesAndSteadySteps()
    {
        using var bin = new EngineBin(BinScene.Pieces());
        for (var i = 0; i < TotalSteps; i++)
        {
            bin.Step();
        }

        var world = bin.World;
        var random = new GameRandom(11);
        var centres = new Vector3[Queries];
        var starts = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            centres[i] = new Vector3(random.Range(-1.8f, 1.8f), random.Range(0.1f, 1.2f), random.Range(-1.8f, 1.8f));
            starts[i] = new Vector3(random.Range(-1.8f, 1.8f), 5f, random.Range(-1.8f, 1.8f));
        }

        var colliders = new Collider[32];
        var hits = new RaycastHit[32];
        long overlapHits = 0;
        long sweepHits = 0;
        void Overlaps()
        {
            for (var i = 0; i < Queries; i++)
            {
                overlapHits += world.OverlapSphereNonAlloc(centres[i], 0.5f, colliders);
            }
        }

        void Sweeps()
        {
            for (var i = 0; i < Queries; i++)
            {
                sweepHits += world.SphereCastNonAlloc(starts[i], 0.3f, -Vector3.UnitY, hits, 5f);
            }
        }

        Overlaps();
        Sweeps();
        overlapHits = 0;
        sweepHits = 0;
        var (overlapMs, overlapBytes) = Timed(Overlaps);
        var (sweepMs, sweepBytes) = Timed(Sweeps);
        Console.WriteLine(
            $"{Queries} overlap spheres r=0.5 in the pile: {overlapMs * 1000 / Queries:F1} us each, {overlapHits / (double)Queries:F1} colliders each, {overlapBytes} B allocated");
        Console.WriteLine(
            $"{Queries} sphere sweeps r=0.3 down 5 units into the pile: {sweepMs * 1000 / Queries:F1} us each, {sweepHits / (double)Queries:F1} hits each, {sweepBytes} B allocated");

        Action step = bin.Step;
        var (settledMs, settledBytes) = Timed(() => Repeat(step, 200));
        Console.WriteLine($"steady physics step (pile settled, {bin.Sleeping()} of {BinScene.PieceCount} asleep): {settledMs / 200:F3} ms, {settledBytes} B allocated over 200 steps");

        foreach (var body in bin.Bodies)
        {
            body.WakeUp();
        }

        Repeat(step, 5);
        var (awakeMs, awakeBytes) = Timed(() => Repeat(step, 50));
        Console.WriteLine($"steady physics step (pile woken, resting contacts): {awakeMs / 50:F3} ms, {awakeBytes} B allocated over 50 steps");

        Repeat(step, 200);
        bin.Host.Step(200);
        var (frameMs, frameBytes) = Timed(() => bin.Host.Step(1000));
        Console.WriteLine($"steady engine frame with the settled pile: {frameMs / 1000:F3} ms, {frameBytes} B allocated over 1000 frames");
    }

    private static void Repeat(Action action, int times)
    {
        for (var i = 0; i < times; i++)
        {
            action();
        }
    }

    private static (double Ms, long Bytes) Timed(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        action();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static double Mean(double[] samples, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += samples[i];
        }

        return sum / (to - from);
    }

    private static int CountSleeping(BareBin bare)
    {
        var count = 0;
        foreach (var body in bare.Bodies)
        {
            count += body.IsActive ? 0 : 1;
        }

        return count;
    }

}
