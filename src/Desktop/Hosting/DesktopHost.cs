using Scrapyard.Desktop.Audio;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Desktop.Input;
using Scrapyard.Desktop.Memory;
using Scrapyard.Desktop.Rendering;
using Scrapyard.Desktop.Rendering.Interface;
using Scrapyard.Desktop.Services;
using Scrapyard.Desktop.Text;
using Scrapyard.Desktop.Windowing;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Hosting;

/// <summary>The game in its window: the engine driven by the system clock, drawn by raylib, heard through raylib.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = DataFolder.Resolve(options.DataDir);
        using var folderLock = GameBoot.TakeDataFolder(folder);
        if (folderLock is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        using var log = GameBoot.StartLog(folder);
        using var tape = RunTape.Open(options, headless: false);
        if (tape is null)
        {
            return ExitCodes.CannotStart;
        }

        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowOptions { Width = options.Width, Height = options.Height });
        }
        catch (WindowOpenException e)
        {
            Log.Info(e.Message);
            Console.Error.WriteLine(e.Message);
            return ExitCodes.CannotStart;
        }

        using (window)
        {
            if (options.Fullscreen)
            {
                window.ToggleFullscreen();
            }

            using var sound = options.Mute ? null : new RaylibAudioOutput(Log.Warning);
            using var device = sound is null ? null : new RaylibSoundDevice(sound);
            return RunGame(options, tape, folder, window, device is { IsAvailable: true } ? device : NullAudioOutput.Instance);
        }
    }

    private static int RunGame(DesktopOptions options, RunTape tape, string folder, DesktopWindow window, IAudioOutput audio)
    {
        using var fonts = FontLibrary.Load();
        using var lit = new LitRenderer(new RendererOptions { ShadowMapSize = options.ShadowMapSize });
        var notifications = new FileNotifications(folder);
        // The demo's finger is the autoplayer's script, a replay's is the recorded one; the mouse would only fight them.
        var playback = tape.Playback;
        IPointer pointer = playback is not null ? playback : options.Autoplay ? new ScriptedPointer() : new RaylibPointer();
        IKeyboard keyboard = playback is not null ? playback : new RaylibKeyboard();
        IClock clock = playback is not null ? playback : new SystemClock();
        var devices = new HostDevices(clock, pointer, keyboard, new DesktopVibrator(), notifications, new LocalAnalytics(), new WindowDisplayMode(window), audio);
        using var engine = GameBoot.CreateEngine(options, folder, devices, tape);
        if (!GameBoot.InstallGame(engine, tape, folder))
        {
            return ExitCodes.CannotStart;
        }

        var banner = new ReminderBanner();
        if (engine.Services.Store is FileKeyValueStore { SaveProblem: not null })
        {
            banner.ShowNotice(SaveNotice.Title, SaveNotice.Text);
        }

        // Before the scene schedules tomorrow's reminder, show the one whose time has come.
        if (notifications.TakeDue() is { } due)
        {
            banner.Show(due);
        }

        engine.LoadSceneNow(tape.Scene);
        GameBoot.SettleAfterLoading();
        var loop = new FrameLoop(engine, window, new SceneRenderer(lit), lit, new UIRenderer(fonts), fonts, banner) { Playback = playback };
        try
        {
            loop.Run(options.FramesToRun, options.Screenshot);
            if (options.MemoryReport)
            {
                MemoryReport.Print(Console.Out);
            }
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.CannotStart;
        }
        finally
        {
            tape.WriteEnd(engine, loop.FramesRun);
            if (options.Record is { } record && !tape.Save(record))
            {
                Console.Error.WriteLine($"The replay {record} could not be written; the log says why.");
            }
        }

        return tape.ExitCode(ExitCodes.Success);
    }
}
