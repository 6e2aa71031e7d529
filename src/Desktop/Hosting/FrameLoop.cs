using Scrapyard.Desktop.Rendering;
using Scrapyard.Desktop.Rendering.Interface;
using Scrapyard.Desktop.Services;
using Scrapyard.Desktop.Text;
using Scrapyard.Desktop.Windowing;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Replays;

namespace Scrapyard.Desktop.Hosting;

/// <summary>One frame after another: the engine's step, then the scene, the user interface and the banner drawn over it.</summary>
public sealed class FrameLoop(
    Engine engine,
    DesktopWindow window,
    SceneRenderer scene,
    LitRenderer lit,
    UIRenderer ui,
    FontLibrary fonts,
    ReminderBanner banner)
{
    public int FramesRun { get; private set; }

    /// <summary>A replay that gives each frame its input and screen size; the loop ends with its last frame.</summary>
    public ReplayPlayback? Playback { get; init; }

    /// <summary>Tells the player, on the banner, when a save fails during play.</summary>
    public SaveNotice? Saves { get; init; }

    /// <summary>Runs until the window closes, the game quits or <paramref name="frames"/> have run; the last one is saved to <paramref name="screenshot"/> if given.</summary>
    public void Run(int? frames, string? screenshot)
    {
        while (!window.ShouldClose && !engine.IsQuitRequested)
        {
            if (Playback is not null && !Playback.Advance())
            {
                break;
            }

            var last = frames is int limit && FramesRun + 1 >= limit;
            Step(last ? screenshot : null);
            if (last)
            {
                break;
            }
        }
    }

    /// <summary>One frame; <paramref name="timer"/>, when given, is told as each part of it ends.</summary>
    public void Step(string? screenshot = null, IFrameTimer? timer = null)
    {
        timer?.FrameStarts();
        engine.ScreenWidth = Playback?.Current.ScreenWidth ?? window.Width;
        engine.ScreenHeight = Playback?.Current.ScreenHeight ?? window.Height;
        engine.Frame();
        Saves?.Watch();
        banner.Advance(engine.Time.UnscaledDeltaTime);
        timer?.PartEnds(FramePart.Engine);

        var frame = RenderScene.Capture();
        lit.RenderScale = engine.Services.Display.RenderScale;
        scene.Submit(frame);
        timer?.PartEnds(FramePart.Capture);
        if (screenshot is not null)
        {
            window.RequestScreenshot(screenshot);
        }

        window.ClearColor = scene.ClearColor;
        window.BeginFrame();
        lit.Flush(timer);
        ui.Draw(engine, frame, window.Height);
        BannerPainter.Draw(banner, fonts, window.Width);
        timer?.PartEnds(FramePart.Interface);
        window.EndFrame();
        timer?.PartEnds(FramePart.Present);
        FramesRun++;
    }
}
