/*
 * Times the game's frame loop against a bare renderer in one window and prints a line for each
 * result. Run owns the window, the fonts and both renderers, and lends them first to Yards, then
 * to GameScene. Each of these builds its own engine on a ManualClock, which must be advanced
 * before each step, so the scene moves by the same amount however long a frame takes. Time
 * measures whole frames, and Sections repeats some with the driver made to finish after each part.
 * The engines' data goes to a temporary folder that is deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Desktop.Hosting;
using Scrapyard.Desktop.Rendering;
using Scrapyard.Desktop.Rendering.Interface;
using Scrapyard.Desktop.Services;
using Scrapyard.Desktop.Text;
using Scrapyard.Desktop.Windowing;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Benchmark;

/// <summary>
/// Frame times of the whole desktop frame (engine step, capture, lit scene, interface, present) on the
/// benchmark yard at several sizes, shadows on and off, each against the bare baseline (<see cref="BareCubes"/>)
/// drawing the same heap in the same window, in alternating rounds so that a busy machine slows both
/// alike; then where the game's frame goes, and the game's own first level played by the autoplayer.
/// Prints lines of figures for the benchmark suite to read; --screenshot saves the 500-piece yard and, beside it, the level.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Untimed frames before a measurement's first round; GameScene discards four times as many
    /// before it counts.
    /// </summary>
    public const int WarmUpFrames = 20;
    /// <summary>
    /// Counted for each side over all rounds together: 240 frames in 12 rounds make 20 timed frames
    /// a round.
    /// </summary>
    public const int DefaultFrames = 240;
    /// <summary>
    /// Many short rounds rather than a few long ones: on a busy machine a burst of other work then
    /// lands on both sides alike instead of on whichever happened to be running.
    /// </summary>
    public const int Rounds = 12;

    /// <summary>Frames run untimed after switching sides, to bring the driver's caches back.</summary>
    public const int SwitchFrames = 3;
    public const int GameSceneFrames = 900;

    /// <summary>
    /// The step of simulated time, not a target rate: the clock moves on by this much however fast
    /// frames are drawn.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Yards saves its screenshot at exactly 500 pieces, so without that entry --screenshot would
    /// save only the level.
    /// </summary>
    public static IReadOnlyList<int> PieceCounts { get; } = [100, 500, 1000, 2000];

    /// <summary>
    /// Returns CannotStart when no window opens, otherwise Success once both parts have run. The
    /// options are expected to have passed DesktopOptions.Problems already.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DesktopWindow window;
        try
        {
            // With VSync on, present would wait for the display and the times would show its
            // refresh rate rather than the cost of drawing.
            window = DesktopWindow.Open(new WindowOptions { Width = options.Width, Height = options.Height, Msaa = false, VSync = false, TargetFps = 0 });
        }
        catch (WindowOpenException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.CannotStart;
        }

        var rendererOptions = new RendererOptions { ShadowMapSize = options.ShadowMapSize };
        // Disposal runs in reverse order, so both renderers and the fonts are released while the
        // window still exists.
        using (window)
        using (var fonts = FontLibrary.Load())
        using (var lit = new LitRenderer(rendererOptions))
        using (var bare = new BareCubes(rendererOptions.ShadowMapSize, rendererOptions.ShadowRadius))
        {
            var frames = options.Frames ?? DefaultFrames;
            Print($"render: {window.Width}x{window.Height}, shadow map {(options.ShadowMapSize > 0 ? options.ShadowMapSize.ToString(CultureInfo.InvariantCulture) : "off")}, {frames} frames a side in {Rounds} alternating rounds; load {Load()}");
            // The process id keeps benchmarks running at the same time out of each other's data.
            var folder = Path.Combine(Path.GetTempPath(), $"scrapyard-bench-{Environment.ProcessId}");
            try
            {
                Yards(options, folder, window, fonts, lit, bare, frames);
                GameScene(options, folder, window, fonts, lit);
            }
            finally
            {
                TryDelete(folder);
            }
        }

        return ExitCodes.Success;
    }

    /// <summary>
    /// For each piece count, loads the yard into the engine, gives the baseline the same layout,
    /// and times both with shadows on and then off. One engine, clock and loop serve all the
    /// counts.
    /// </summary>
    private static void Yards(DesktopOptions options, string folder, DesktopWindow window, FontLibrary fonts, LitRenderer lit, BareCubes bare, int frames)
    {
        var clock = new ManualClock();
        using var engine = GameBoot.CreateEngine(options, folder, Devices(clock), new GameRandom(1));
        var ui = new UIRenderer(fonts);
        var scene = new SceneRenderer(lit);
        var loop = new FrameLoop(engine, window, scene, lit, ui, fonts, new ReminderBanner());
        // Without a shadow map there is nothing to compare, so only the run without shadows
        // remains.
        var shadowModes = options.ShadowMapSize > 0 ? new[] { true, false } : [false];
        foreach (var count in PieceCounts)
        {
            var layout = BenchLayout.Heap(count, BenchYard.ShapeCount, BenchYard.PaintCount);
            engine.RegisterScene($"Bench {count}", () => BenchYard.Build(layout));
            engine.LoadSceneNow($"Bench {count}");
            bare.Build(layout);
            // Captured once the scene is loaded, because the baseline takes its camera and light
            // from it. They stay the same for all of this count's baseline frames, so both sides
            // look at the heap from the same place.
            var first = RenderScene.Capture();
            var camera = SceneRenderer.CameraOf(first);
            var light = SceneRenderer.LightOf(first);
            foreach (var shadows in shadowModes)
            {
                lit.ShadowsEnabled = shadows;
                bare.Shadows = shadows;
                var game = new FrameTimeStats(frames);
                var floor = new FrameTimeStats(frames);
                var collections = GC.CollectionCount(0);
                // Whole division, so a remainder is not run: 250 frames give 20 a round and 240 in
                // all. The processor time below is divided by share * Rounds for the same reason,
                // not by frames.
                var share = frames / Rounds;
                var floorCpu = 0.0;
                var gameCpu = 0.0;
                for (var round = 0; round < Rounds; round++)
                {
                    var warmUp = round == 0 ? WarmUpFrames : SwitchFrames;
                    // The baseline goes first and the game second in each round, so the last frame
                    // drawn before the figures are read is the game's.
                    floorCpu += Time(floor, share, warmUp, () => bare.Frame(FrameSeconds, camera, light, scene.ClearColor));
                    gameCpu += Time(game, share, warmUp, () =>
                    {
                        clock.Advance(FrameSeconds);
                        loop.Step();
                    });
                }

                // Describes only the last game frame, whereas the times cover all rounds and the
                // gen0 count covers both sides with their warm-ups.
                var s = lit.LastFrame;
                Print($"render: {count} pieces, shadows {(shadows ? "on" : "off")}: game median={game.Percentile(0.5):F2} ms p99={game.Percentile(0.99):F2} ms, bare median={floor.Percentile(0.5):F2} ms p99={floor.Percentile(0.99):F2} ms: game/bare {game.Percentile(0.5) / floor.Percentile(0.5):F2}x; processor time a frame game {gameCpu / (share * Rounds):F1} ms, bare {floorCpu / (share * Rounds):F1} ms: {gameCpu / floorCpu:F2}x (draw-calls={s.DrawCalls + ui.LastBatches}: scene {s.DrawCalls - s.ShadowDrawCalls}, shadow {s.ShadowDrawCalls}, ui ~{ui.LastBatches}; instances={s.Instances} billboards={s.Billboards} gen0={GC.CollectionCount(0) - collections})");
            }

            // The last mode above left shadows off. They must be back on for the screenshot and
            // the sections, and for GameScene, which uses the same renderer.
            lit.ShadowsEnabled = true;
            if (count == 500 && options.Screenshot is not null)
            {
                // An extra frame after the timing, so writing the picture does not count in the
                // figures.
                clock.Advance(FrameSeconds);
                loop.Step(options.Screenshot);
            }

            Sections(loop, clock, $"{count} pieces, shadows {(options.ShadowMapSize > 0 ? "on" : "off")}");
        }
    }

    /// <summary>The game's own first level, played by the autoplayer as a player would, frame after frame.</summary>
    private static void GameScene(DesktopOptions options, string folder, DesktopWindow window, FontLibrary fonts, LitRenderer lit)
    {
        var clock = new ManualClock();
        var devices = Devices(clock);
        // A copy, so the caller's options keep their own Autoplay value.
        var playOptions = options with { Autoplay = true };
        using var engine = GameBoot.CreateEngine(playOptions, folder, devices, new GameRandom(1));
        if (!GameBoot.InstallGame(engine, playOptions))
        {
            return;
        }

        engine.LoadSceneNow(GameSetup.MainScene);
        var ui = new UIRenderer(fonts);
        var loop = new FrameLoop(engine, window, new SceneRenderer(lit), lit, ui, fonts, new ReminderBanner());
        var stats = new FrameTimeStats(GameSceneFrames);
        var collections = 0;
        // Stats with no capacity drop what they are given, so these 20 + 60 frames only warm up
        // the level.
        Time(new FrameTimeStats(0), WarmUpFrames * 3, WarmUpFrames, Step);
        // Read after the warm-up, so that the printed gen0 count leaves out the collections caused
        // by loading and the first frames.
        collections = GC.CollectionCount(0);
        Time(stats, GameSceneFrames, 0, Step);
        var s = lit.LastFrame;
        // Percentile(1) is the slowest frame: with 900 samples it picks index 899, the last after
        // sorting.
        Print($"render: the game's own scene (autoplay, {GameSceneFrames} frames): median={stats.Percentile(0.5):F2} ms p99={stats.Percentile(0.99):F2} ms max={stats.Percentile(1):F2} ms (draw-calls={s.DrawCalls + ui.LastBatches}, instances={s.Instances} billboards={s.Billboards} ui-items={ui.LastItemCount} gen0={GC.CollectionCount(0) - collections})");
        Sections(loop, clock, "the game's own scene");
        if (options.Screenshot is not null)
        {
            clock.Advance(FrameSeconds);
            // Drops the extension before adding the suffix, so yard.png gives yard-level.png and
            // the yard's own picture is not overwritten.
            loop.Step(Path.ChangeExtension(options.Screenshot, null) + "-level.png");
        }

        void Step()
        {
            clock.Advance(FrameSeconds);
            loop.Step();
        }
    }

    /// <summary>The game's frame cut into its parts, the driver made to finish each part before the next starts.</summary>
    private static void Sections(FrameLoop loop, ManualClock clock, string what)
    {
        const int frames = 60;
        // Waiting for the driver after each part slows the frame as a whole, so these frames have
        // their own recorder and stay out of the medians printed earlier.
        var sections = new FrameSections(frames) { Synchronous = true };
        try
        {
            for (var i = 0; i < frames; i++)
            {
                clock.Advance(FrameSeconds);
                loop.Step(null, sections);
            }
        }
        catch (DllNotFoundException)
        {
            // The library is looked up at the first call into it, so its absence shows only once
            // the loop is running. The other figures do not need it, and the benchmark goes on.
            Print($"render: sections skipped, there is no libGL.so.1 to wait on.");
            return;
        }

        // The position of a name is also its section number, so Names must keep the order of the
        // FrameSections constants.
        var parts = string.Join(" ", FrameSections.Names.Select((name, i) => string.Create(CultureInfo.InvariantCulture, $"{name}={sections.Median(i):F2}")));
        Print($"render: where the time goes, {what} (ms, medians, driver finished after each): {parts}");
    }

    /// <summary>Runs the frames after a warm-up; returns the processor time they took on all threads (the driver's too), ms.</summary>
    private static double Time(FrameTimeStats stats, int frames, int warmUp, Action frame)
    {
        for (var i = 0; i < warmUp; i++)
        {
            frame();
        }

        // Read after the warm-up, whose cost is thus left out. The figure adds up all threads, so
        // it can exceed the time that passed on the wall clock.
        var cpu = Environment.CpuUsage.TotalTime;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
    }

    /// <summary>
    /// The engine sees time only through the clock given here, so the caller must advance that same
    /// instance.
    /// </summary>
    private static HostDevices Devices(ManualClock clock) =>
        new(clock, new ScriptedPointer(), new ScriptedKeyboard(), new RecordingVibrator(), new RecordingNotifications(), new RecordingAnalytics());

    /// <summary>
    /// Puts the machine's load beside the figures, to help judge them. A missing file raises a kind
    /// of IOException, so systems without /proc print "unknown".
    /// </summary>
    private static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Trim();
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Taking a FormattableString leaves the numbers unformatted until here, so the decimal sign is
    /// a point in every locale, as a program reading the lines needs.
    /// </summary>
    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private static void TryDelete(string folder)
    {
        // A folder that was never created also ends in the catch, and a failed deletion does not
        // spoil a finished benchmark.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
