/*
 * Runs the windowed game from command line options to exit code. Run first takes what the game
 * depends on, in order: the data folder's lock, the log, the tape, the window and the sound
 * device. RunGame then builds the engine on them, installs the content, loads the first scene and
 * drives the frame loop. A start-up step that fails returns its own exit code before any frame is
 * played. The using declarations release everything in reverse, so the engine is gone before the
 * window closes and the folder's lock outlives the log.
 */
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
        using var stop = StopSignals.Listen();
        var folder = DataFolder.Resolve(options.DataDir);
        using var folderLock = GameBoot.TakeDataFolder(folder, out var cannotWrite);
        // No lock means another copy holds the folder. A folder that merely cannot be written
        // still yields a lock, with the reason in cannotWrite, and play goes on.
        if (folderLock is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        // The window plays on without saving and says so on screen (ShowAtStart); standard error hears it too.
        if (cannotWrite is not null)
        {
            Console.Error.WriteLine($"[Warning] {GameBoot.CannotWriteLine(folder, cannotWrite)}");
        }

        // Started only once the lock is held, so a second copy never writes into the first one's
        // log.
        using var log = GameBoot.StartLog(folder);
        // Opened before the window, so an unplayable replay or an unwritable --record file ends
        // the run with no window shown.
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
            // Info stays below the standard error sink's Warning level, so the player sees the
            // message once, from the next line.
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

            using var device = options.Mute ? null : new RaylibSoundDevice(Log.Warning);
            // An unavailable device is still disposed here, but the engine gets the silent output
            // in its place.
            var code = RunGame(options, tape, new GameFolder(folder, cannotWrite), window, device is { IsAvailable: true } ? device : NullAudioOutput.Instance, stop);
            if (device is { IsAvailable: true })
            {
                Log.Info(SoundSummary.Of(device));
            }

            return code;
        }
    }

    private static int RunGame(DesktopOptions options, RunTape tape, GameFolder folder, DesktopWindow window, IAudioOutput audio, StopSignals stop)
    {
        using var fonts = FontLibrary.Load();
        using var lit = new LitRenderer(new RendererOptions { ShadowMapSize = options.ShadowMapSize });
        var notifications = new FileNotifications(folder.Path);
        // The demo's finger is the autoplayer's script, a replay's is the recorded one; the mouse would only fight them.
        var playback = tape.Playback;
        IPointer pointer = playback is not null ? playback : options.Autoplay ? new ScriptedPointer() : new RaylibPointer();
        IKeyboard keyboard = playback is not null ? playback : new RaylibKeyboard();
        IClock clock = playback is not null ? playback : new SystemClock();
        var devices = new HostDevices(clock, pointer, keyboard, new DesktopVibrator(), notifications, new LocalAnalytics(), new WindowDisplayMode(window), audio);
        using var engine = GameBoot.CreateEngine(options, folder.Path, devices, tape, folder.CannotWrite);
        // Must precede the first scene load: it also snapshots the save the run starts from, which
        // a recording's header needs.
        if (!GameBoot.InstallGame(engine, tape, folder.Path))
        {
            return ExitCodes.CannotStart;
        }

        var banner = new ReminderBanner();
        // A replay's store is in memory, so the cast gives null.
        var saves = new SaveNotice(banner, engine.Services.Store as FileKeyValueStore);
        saves.ShowAtStart(folder.CannotWrite is null ? null : folder.Path);

        // Before the scene schedules tomorrow's reminder, show the one whose time has come.
        if (notifications.TakeDue() is { } due)
        {
            banner.Show(due);
        }

        stop.Attach(engine);
        engine.LoadSceneNow(tape.Scene);
        GameBoot.SettleAfterLoading();
        GameBoot.CollectBetweenScenes(engine);
        var loop = new FrameLoop(engine, window, new SceneRenderer(lit), lit, new UIRenderer(fonts), fonts, banner) { Playback = playback, Saves = saves };
        // Kept outside the try so it is thrown only after a normal end; if the loop throws, that
        // exception goes on and this text is dropped.
        string? recordError;
        try
        {
            loop.Run(options.FramesToRun, options.Screenshot);
            if (options.MemoryReport)
            {
                MemoryReport.Print(Console.Out);
            }
        }
        finally
        {
            // A run that stopped on an error still leaves its replay.
            recordError = tape.Finish(engine, loop.FramesRun);
        }

        stop.LogIfStopped();
        // A failed recording outranks everything; then Ended puts a failed save before the tape's
        // give-up code, and Success comes last.
        return recordError is not null ? throw new FileFaultException(recordError) : GameBoot.Ended(engine, tape, ExitCodes.Success);
    }

    /// <summary>The data folder, and why it cannot be written if it cannot.</summary>
    private readonly record struct GameFolder(string Path, string? CannotWrite);
}
