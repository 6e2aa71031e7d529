/*
 * Runs the demo yard in a window for a fixed number of frames and prints one line of timing and
 * draw statistics. Each frame submits the camera, light and yard to the renderer, then flushes
 * them between BeginFrame and EndFrame, with text drawn on top. Motion follows the frame number
 * while the measurements follow a stopwatch, so a slow machine shows the same pictures, only
 * later.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Audio;
using Scrapyard.Desktop.Rendering;
using Scrapyard.Desktop.Text;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Demo;

/// <summary>Opens the window, shows the demo yard for a number of frames and reports frame times.</summary>
internal static class DemoRunner
{
    /// <summary>
    /// Frames 0 to 29 are drawn but left out of the statistics, so one-off start-up costs do not
    /// distort the median and p99.
    /// </summary>
    private const int WarmUpFrames = 30;

    public static int Run(DemoOptions options)
    {
        DesktopWindow window;
        try
        {
            // Uncapped lifts the frame cap and vertical sync together, since either one left on
            // would hide the real cost of a frame.
            window = DesktopWindow.Open(new WindowOptions { Msaa = options.Msaa, TargetFps = options.Uncapped ? 0 : 60, VSync = !options.Uncapped });
        }
        catch (WindowOpenException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        // Disposal runs in reverse order, so the renderer, fonts and audio are released while the
        // window they depend on is still open.
        using (window)
        using (var audio = new RaylibAudioOutput())
        using (var fonts = FontLibrary.Load())
        using (var renderer = new LitRenderer(new RendererOptions { ShadowMapSize = options.Shadows ? options.ShadowMapSize : 0 }))
        {
            var source = audio.CreateSource();
            audio.Play(source, audio.LoadClip(Beep()));
            var yard = new DemoYard(renderer, options.Pieces);
            var stats = new FrameTimeStats(options.Frames);
            var flushStats = new FrameTimeStats(options.Frames);
            var presentStats = new FrameTimeStats(options.Frames);
            var light = SceneLight.Afternoon;
            // The baseline is taken after the yard is built, so the count printed at the end
            // leaves out collections caused by loading.
            var collections = GC.CollectionCount(0);
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            var label = $"Scrapyard Crane  -  {yard.PieceCount} pieces  -  font: {(fonts.UsesDefaultFont ? "built-in" : Path.GetFileName(fonts.FontPath))}";
            for (var frame = 0; frame < options.Frames && !window.ShouldClose; frame++)
            {
                // Time comes from the frame index, not the clock: frame 120 is 2 seconds in at any
                // speed, which keeps the last frame's screenshot comparable between runs.
                var time = frame / 60f;
                var orbit = 0.35f + (time * 0.1f);
                var camera = new CameraView(new Vector3(MathF.Sin(orbit) * 17f, 11f, MathF.Cos(orbit) * 17f), new Vector3(0f, 1f, 0f), Vector3.UnitY, 45f);

                audio.Update();
                renderer.Begin(camera, light);
                yard.Submit(renderer, time);
                // Asked for before BeginFrame and only on the last planned frame, so closing the
                // window early leaves no screenshot.
                if (frame == options.Frames - 1 && options.ScreenshotPath is not null)
                {
                    window.RequestScreenshot(options.ScreenshotPath);
                }

                window.BeginFrame();
                var flushStart = clock.Elapsed.TotalMilliseconds;
                renderer.Flush();
                var flushEnd = clock.Elapsed.TotalMilliseconds;
                fonts.Draw(label, new Vector2(window.Width / 2f, 18f), 30f, new Color(30, 34, 44, 255), TextAlign.Center);
                fonts.Draw("Drop every piece in the box of its colour!", new Vector2(window.Width / 2f, window.Height - 52f), 26f, Color.White, TextAlign.Center);
                window.EndFrame();

                var now = clock.Elapsed.TotalMilliseconds;
                if (frame >= WarmUpFrames)
                {
                    stats.Add(now - last);
                    flushStats.Add(flushEnd - flushStart);
                    // Covers the text drawing and EndFrame, including any wait inside it; the
                    // flush is counted separately.
                    presentStats.Add(now - flushEnd);
                }

                // Updated during warm-up too, so the first recorded sample spans one frame and not
                // the whole warm-up.
                last = now;
            }

            var s = renderer.LastFrame;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"frames {stats.Count}  median {stats.Percentile(0.5):F2} ms  p99 {stats.Percentile(0.99):F2} ms  (flush {flushStats.Percentile(0.5):F2}, text+present {presentStats.Percentile(0.5):F2})  draw calls {s.DrawCalls} (shadow {s.ShadowDrawCalls})  instances {s.Instances}  billboards {s.Billboards}  audio {(audio.IsAvailable ? "on" : "off")}  gen0 collections {GC.CollectionCount(0) - collections}"));
        }

        return 0;
    }

    // A short falling blip, enough to hear that clips and the device work.
    private static float[] Beep()
    {
        var samples = new float[RaylibAudioOutput.DefaultSampleRate / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)RaylibAudioOutput.DefaultSampleRate;
            // The phase is t times (880 - 2000t) turns, so the pitch is its derivative, 880 -
            // 4000t: 880 Hz at the start and about 380 Hz an eighth of a second later. The fade
            // from 0.3 down to almost nothing lets the clip end without a click.
            samples[i] = MathF.Sin(t * MathF.Tau * (880f - (t * 2000f))) * (1f - (i / (float)samples.Length)) * 0.3f;
        }

        return samples;
    }
}
