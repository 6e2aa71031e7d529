using System.Diagnostics;
using System.Globalization;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Desktop.Hosting;
using Scrapyard.Desktop.Rendering;
using Scrapyard.Desktop.Rendering.Interface;
using Scrapyard.Desktop.Services;
using Scrapyard.Desktop.Text;
using Scrapyard.Desktop.Windowing;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Benchmark;

/// <summary>
/// Frame times of the whole desktop frame (engine step, capture, lit scene, interface, present) on
/// the benchmark yard, uncapped, printed as one line of figures for the benchmark suite to read.
/// </summary>
public static class RenderBench
{
    public const int Pieces = 500;
    public const int WarmUpFrames = 60;
    public const int DefaultFrames = 600;

    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowOptions { Width = options.Width, Height = options.Height, Msaa = false, VSync = false, TargetFps = 0 });
        }
        catch (WindowOpenException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.CannotStart;
        }

        using (window)
        using (var fonts = FontLibrary.Load())
        using (var lit = new LitRenderer(new RendererOptions { ShadowMapSize = options.ShadowMapSize }))
        {
            var clock = new ManualClock();
            var devices = new HostDevices(clock, new ScriptedPointer(), new ScriptedKeyboard(), new RecordingVibrator(), new RecordingNotifications(), new RecordingAnalytics());
            var folder = Path.Combine(Path.GetTempPath(), $"scrapyard-bench-{Environment.ProcessId}");
            using var engine = GameBoot.CreateEngine(options, folder, devices, new GameRandom(1));
            engine.RegisterScene("Bench", () => BenchYard.Build(Pieces));
            engine.LoadSceneNow("Bench");
            var ui = new UIRenderer(fonts);
            var loop = new FrameLoop(engine, window, new SceneRenderer(lit), lit, ui, fonts, new ReminderBanner());
            var frames = options.Frames ?? DefaultFrames;
            var stats = new FrameTimeStats(frames);
            var collections = 0;
            var last = Stopwatch.GetTimestamp();
            for (var i = 0; i < WarmUpFrames + frames && !window.ShouldClose; i++)
            {
                if (i == WarmUpFrames)
                {
                    collections = GC.CollectionCount(0);
                }

                clock.Advance(1.0 / 60.0);
                loop.Step(i == WarmUpFrames + frames - 1 ? options.Screenshot : null);
                var now = Stopwatch.GetTimestamp();
                if (i >= WarmUpFrames)
                {
                    stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                }

                last = now;
            }

            var s = lit.LastFrame;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"render: {Pieces} pieces at {window.Width}x{window.Height}, shadows {(options.ShadowMapSize > 0 ? options.ShadowMapSize.ToString(CultureInfo.InvariantCulture) : "off")}: frames={stats.Count} median={stats.Percentile(0.5):F2} ms p99={stats.Percentile(0.99):F2} ms draw-calls={s.DrawCalls + ui.LastBatches} (scene {s.DrawCalls - s.ShadowDrawCalls}, shadow {s.ShadowDrawCalls}, ui ~{ui.LastBatches}) instances={s.Instances} billboards={s.Billboards} ui-items={ui.LastItemCount} gen0={GC.CollectionCount(0) - collections}"));
            TryDelete(folder);
        }

        return ExitCodes.Success;
    }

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
