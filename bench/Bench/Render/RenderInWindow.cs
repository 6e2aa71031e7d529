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
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Bench.Render;

/// <summary>
/// The render suite inside a window of its own: the whole desktop frame (engine step, capture, lit scene,
/// interface, present) on the benchmark yard at several sizes, shadows on and off, each against the bare
/// floor (<see cref="BareFloor"/>) drawing the same heap in the same window, in alternating rounds so that
/// a busy machine slows both alike; then where the game's frame goes, and the game's own first level
/// played by the autoplayer. Prints one line per figure.
/// </summary>
internal static class RenderInWindow
{
    public const int WarmUpFrames = 20;
    public const int DefaultFrames = 240;

    /// <summary>
    /// Many short rounds rather than a few long ones: on a busy machine a burst of other work then
    /// lands on both sides alike instead of on whichever happened to be running.
    /// </summary>
    public const int Rounds = 12;

    /// <summary>Frames run untimed after switching sides, to bring the driver's caches back.</summary>
    public const int SwitchFrames = 3;
    public const int GameSceneFrames = 900;

    private const float FrameSeconds = 1f / 60f;

    public static IReadOnlyList<int> DefaultCounts { get; } = [100, 500, 1000, 2000, 4000, 8000];

    /// <summary>
    /// Arguments: --counts 100,2000 (the yards to measure), --frames N (a side, per yard), --no-level (skip
    /// the game's own level), --msaa on|off, --shadow-size N, --render-scale S (the game's detail, 0.5 to 1), --screenshot FILE (the 500-piece yard, the
    /// floor's picture of it and the level beside them).
    /// </summary>
    public static void Run(string[] args)
    {
        var settings = RenderSettings.Parse(args);
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowOptions { Width = settings.Width, Height = settings.Height, Msaa = settings.Msaa, VSync = false, TargetFps = 0 });
        }
        catch (WindowOpenException e)
        {
            Console.WriteLine($"render: {e.Message}");
            return;
        }

        var options = new DesktopOptions { Width = settings.Width, Height = settings.Height, ShadowMapSize = settings.ShadowMapSize };
        var rendererOptions = new RendererOptions { ShadowMapSize = settings.ShadowMapSize };
        using (window)
        using (var fonts = FontLibrary.Load())
        using (var lit = new LitRenderer(rendererOptions))
        using (var floor = new BareFloor(rendererOptions.ShadowMapSize, rendererOptions.ShadowRadius, lit.CoarseBelowPixels, lit.TinyBelowPixels))
        {
            Print($"render: {window.Width}x{window.Height}, anti-aliasing {(settings.Msaa ? "4x" : "off")}, the game's scene at {settings.RenderScale:P0} of it, shadow map {(settings.ShadowMapSize > 0 ? settings.ShadowMapSize.ToString(CultureInfo.InvariantCulture) : "off")}, {settings.Frames} frames a side in {Rounds} alternating rounds; load {Load()}");
            var folder = Path.Combine(Path.GetTempPath(), $"scrapyard-bench-{Environment.ProcessId}");
            try
            {
                Yards(settings, options, folder, window, fonts, lit, floor);
                if (settings.Level)
                {
                    GameScene(settings, options, folder, window, fonts, lit);
                }
            }
            finally
            {
                TryDelete(folder);
            }
        }
    }

    private static void Yards(RenderSettings settings, DesktopOptions options, string folder, DesktopWindow window, FontLibrary fonts, LitRenderer lit, BareFloor floor)
    {
        var clock = new ManualClock();
        using var engine = GameBoot.CreateEngine(options, folder, Devices(clock), new GameRandom(1));
        engine.Services.Display.RenderScale = settings.RenderScale;
        var ui = new UIRenderer(fonts);
        var scene = new SceneRenderer(lit);
        var loop = new FrameLoop(engine, window, scene, lit, ui, fonts, new ReminderBanner());
        var shadowModes = settings.ShadowMapSize > 0 ? new[] { true, false } : [false];
        var summary = new List<string>();
        foreach (var count in settings.Counts)
        {
            var layout = BenchLayout.Heap(count, BenchShapes.All.Count, BenchYard.PaintCount);
            engine.RegisterScene($"Bench {count}", () => BenchYard.Build(layout));
            engine.LoadSceneNow($"Bench {count}");
            floor.Build(layout);
            var first = RenderScene.Capture();
            var camera = SceneRenderer.CameraOf(first);
            var light = SceneRenderer.LightOf(first);
            foreach (var shadows in shadowModes)
            {
                lit.ShadowsEnabled = shadows;
                floor.Shadows = shadows;
                var gameTimes = new FrameTimeStats(settings.Frames);
                var floorTimes = new FrameTimeStats(settings.Frames);
                var collections = GC.CollectionCount(0);
                var share = settings.Frames / Rounds;
                var floorCpu = 0.0;
                var gameCpu = 0.0;
                for (var round = 0; round < Rounds; round++)
                {
                    var warmUp = round == 0 ? WarmUpFrames : SwitchFrames;
                    floorCpu += Time(floorTimes, share, warmUp, () => floor.Frame(FrameSeconds, camera, light, scene.ClearColor));
                    gameCpu += Time(gameTimes, share, warmUp, () =>
                    {
                        clock.Advance(FrameSeconds);
                        loop.Step();
                    });
                }

                var s = lit.LastFrame;
                var frames = share * Rounds;
                var wall = gameTimes.Percentile(0.5) / floorTimes.Percentile(0.5);
                var cpu = gameCpu / floorCpu;
                Print($"render: {count} pieces, shadows {(shadows ? "on" : "off")}: game median={gameTimes.Percentile(0.5):F2} ms p99={gameTimes.Percentile(0.99):F2} ms, floor median={floorTimes.Percentile(0.5):F2} ms p99={floorTimes.Percentile(0.99):F2} ms: wall {wall:F2}x; processor time a frame game {gameCpu / frames:F1} ms, floor {floorCpu / frames:F1} ms: {cpu:F2}x (draw-calls={s.DrawCalls + ui.LastBatches}: scene {s.DrawCalls - s.ShadowDrawCalls}, shadow {s.ShadowDrawCalls}, ui ~{ui.LastBatches}; instances={s.Instances} billboards={s.Billboards} gen0={GC.CollectionCount(0) - collections})");
                summary.Add(string.Create(CultureInfo.InvariantCulture, $"{count,6} {(shadows ? "on" : "off"),4} {gameTimes.Percentile(0.5),8:F2} {floorTimes.Percentile(0.5),8:F2} {wall,6:F2} {cpu,6:F2}"));
            }

            lit.ShadowsEnabled = true;
            floor.Shadows = true;
            if (count == 500 && settings.Screenshot is not null)
            {
                clock.Advance(FrameSeconds);
                loop.Step(settings.Screenshot);
                floor.Frame(FrameSeconds, camera, light, scene.ClearColor, Path.ChangeExtension(settings.Screenshot, null) + "-floor.png");
            }

            Sections(loop, clock, $"{count} pieces, shadows {(settings.ShadowMapSize > 0 ? "on" : "off")}");
        }

        Print($"render: {"pieces",6} {"sun",4} {"game ms",8} {"floor ms",8} {"wall",6} {"cpu",6}  (medians; game/floor)");
        foreach (var line in summary)
        {
            Console.WriteLine($"render: {line}");
        }
    }

    /// <summary>The game's own first level, played by the autoplayer as a player would, frame after frame.</summary>
    private static void GameScene(RenderSettings settings, DesktopOptions options, string folder, DesktopWindow window, FontLibrary fonts, LitRenderer lit)
    {
        var clock = new ManualClock();
        var playOptions = options with { Autoplay = true };
        using var engine = GameBoot.CreateEngine(playOptions, folder, Devices(clock), new GameRandom(1));
        engine.Services.Display.RenderScale = settings.RenderScale;
        if (!GameBoot.InstallGame(engine, playOptions))
        {
            return;
        }

        engine.LoadSceneNow(GameSetup.MainScene);
        var ui = new UIRenderer(fonts);
        var loop = new FrameLoop(engine, window, new SceneRenderer(lit), lit, ui, fonts, new ReminderBanner());
        var stats = new FrameTimeStats(GameSceneFrames);
        Time(new FrameTimeStats(0), WarmUpFrames * 3, WarmUpFrames, Step);
        var collections = GC.CollectionCount(0);
        var cpu = Time(stats, GameSceneFrames, 0, Step);
        var s = lit.LastFrame;
        Print($"render: the game's own scene (autoplay, {GameSceneFrames} frames): median={stats.Percentile(0.5):F2} ms p99={stats.Percentile(0.99):F2} ms max={stats.Percentile(1):F2} ms, processor time a frame {cpu / GameSceneFrames:F1} ms (draw-calls={s.DrawCalls + ui.LastBatches}, instances={s.Instances} billboards={s.Billboards} ui-items={ui.LastItemCount} gen0={GC.CollectionCount(0) - collections})");
        Sections(loop, clock, "the game's own scene");
        if (settings.Screenshot is not null)
        {
            clock.Advance(FrameSeconds);
            loop.Step(Path.ChangeExtension(settings.Screenshot, null) + "-level.png");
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
            Print($"render: sections skipped, there is no libGL.so.1 to wait on.");
            return;
        }

        Print($"render: where the time goes, {what} (ms, medians, driver finished after each): {sections.Medians()}");
    }

    /// <summary>Runs the frames after a warm-up; returns the processor time they took on all threads (the driver's too), ms.</summary>
    private static double Time(FrameTimeStats stats, int frames, int warmUp, Action frame)
    {
        for (var i = 0; i < warmUp; i++)
        {
            frame();
        }

        var cpu = Environment.CpuUsage.TotalTime;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
    }

    private static HostDevices Devices(ManualClock clock) =>
        new(clock, new ScriptedPointer(), new ScriptedKeyboard(), new RecordingVibrator(), new RecordingNotifications(), new RecordingAnalytics());

    public static string Load()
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

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
