/*
 * Samples memory and pause figures while the game and its physics run, in a campaign and then in
 * piles of pieces. Each part pairs a StepBytes, attached to the native physics world, with a
 * CollectionTally sampled after every frame or step. Campaign follows progress by reading new text
 * in the autoplayer's report, where each newline ends a level. Pile measures two phases on one
 * bin, restarting both counters in between.
 */
using System.Diagnostics;
using System.Globalization;
using Scrapyard.Bench.Autoplay;
using Scrapyard.Bench.Physics;
using Scrapyard.Desktop.Hosting;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Bench.Memory;

/// <summary>
/// Where a player would feel the garbage collector: the whole built-in campaign played headless by the
/// autoplayer, and piles of 500 and 2,000 pieces landing, each sampled after every frame or step.
/// Prints what the physics steps allocate, the collections of each generation, and the longest
/// pause (the goal: none over 1 ms in the campaign), with the collector's settings and the load.
/// </summary>
internal static class CollectionBenchmark
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// 36,000 frames are ten minutes of game time. Campaign multiplies this by the number of
    /// levels, so it is a shared budget and one slow level may use more.
    /// </summary>
    private const int LevelFrameCap = 10 * 60 * 60;
    private const int LandingSteps = 150;
    private const int RestingSteps = 650;

    private static readonly int[] Piles = [500, 2000];

    public static void Run()
    {
        Console.WriteLine($"collections: {CollectionTally.Settings()}; load {MemoryBenchmark.Load()}");
        Campaign();

        // A first small pile compiles every path, so that what follows measures steps rather than the JIT.
        Pile(200, print: false);
        foreach (var count in Piles)
        {
            Pile(count, print: true);
        }
    }

    private static void Campaign()
    {
        using var report = new StringWriter();
        using var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 7, frameSeconds: Frame);
        HeadlessGame.Install(host, new GameOptions { Autoplay = true, Report = report });
        HeadlessGame.Load(host);

        // As the game's executable does once its first scene is up.
        GameBoot.SettleAfterLoading();
        GameBoot.CollectBetweenScenes(host.Engine);
        var levels = LevelManager.Instance!.allLevels.Length;
        // Needs the loaded scene's physics world, so it is made only after loading, which also
        // keeps the loading itself out of the figures.
        var steps = new StepBytes(PhysicsWorld.Get().Native);
        var tally = new CollectionTally();
        // The writer's own buffer, so its length can be polled each frame without building a
        // string, which would add to the allocations being measured.
        var text = report.GetStringBuilder();
        var lines = 0;
        // Characters of the report already scanned; lines counts the newlines among them, that is,
        // the levels finished.
        var seen = 0;
        var frames = 0L;
        var levelStart = 0L;
        var scene = host.Engine.ActiveScene;
        // Room is reserved up front so that the list seldom, if ever, has to grow during the
        // measured loop.
        var loads = new List<double>(4 * levels);
        try
        {
            while (lines < levels && frames < (long)levels * LevelFrameCap)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                frames++;
                // Sampled before lines is updated, so the frame that ends a level is still booked
                // to that level. Levels and frames both count from 1.
                tally.Sample(lines + 1, (int)(frames - levelStart), ms);
                // One test for both causes, so a frame that reports a level and also changes scene
                // is listed once.
                if (seen < text.Length || host.Engine.ActiveScene != scene)
                {
                    loads.Add(ms);
                    scene = host.Engine.ActiveScene;
                }

                if (seen < text.Length)
                {
                    // Scans only the new characters, and two lines written in one frame count as
                    // two levels.
                    for (; seen < text.Length; seen++)
                    {
                        lines += text[seen] == '\n' ? 1 : 0;
                    }

                    levelStart = frames;
                }
            }
        }
        finally
        {
            // Detached even if a step throws; the summary below is read after this, so it must
            // outlive Dispose.
            steps.Dispose();
            LayerMask.ClearLayerNames();
        }

        var won = report.ToString().Split('\n').Count(l => l.Contains("result=won", StringComparison.Ordinal));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"collections: campaign, {won} of {levels} levels won in {frames} frames: physics steps {steps.Summary()}; every thread allocated {tally.AllocatedBytes / 1024.0 / frames:F1} KiB a frame; {tally.Summary()}"));
        foreach (var pause in tally.Worst(5))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collections:   level {pause.At}, frame {pause.Frame}: {pause.Ms:F2} ms, gen{pause.Generation}{(pause.Collections > 1 ? $" ({pause.Collections} collections)" : string.Empty)}, in a frame of {pause.SampleMs:F1} ms"));
        }

        // Sorting puts the longest last and the median at Count / 2; with four entries that is
        // index 2, the upper of the middle pair.
        loads.Sort();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"collections:   frames that load a scene or end a level: {loads.Count}, median {loads[loads.Count / 2]:F1} ms, longest {loads[^1]:F1} ms"));
    }

    /// <summary>
    /// With print false the same work runs but nothing is written, which is how Run uses it to warm
    /// up.
    /// </summary>
    private static void Pile(int count, bool print)
    {
        using var bin = new EngineBin(BinScene.Pieces(count), BinScene.WallsFor(count));
        var steps = new StepBytes(bin.World.Native);
        var tally = new CollectionTally();
        for (var i = 0; i < LandingSteps; i++)
        {
            bin.Step();
            tally.Sample(i);
        }

        // Both summaries are taken before the restarts, because the same two counters go on to
        // measure the second phase.
        var landing = (Bytes: steps.Summary(), Collections: tally.Summary());
        steps.Restart();
        tally.Restart();
        // Continues with the same bin, so the pile starts this phase as the landing left it; only
        // the sample index begins again at 0.
        for (var i = 0; i < RestingSteps; i++)
        {
            bin.Step();
            tally.Sample(i);
        }

        steps.Dispose();
        if (print)
        {
            Console.WriteLine($"collections: pile of {count} landing ({LandingSteps} steps): physics steps {landing.Bytes}; {landing.Collections}");
            Console.WriteLine($"collections: pile of {count} settling and asleep ({RestingSteps} steps): physics steps {steps.Summary()}; {tally.Summary()}");
        }
    }
}
