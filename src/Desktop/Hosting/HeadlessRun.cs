using Scrapyard.Desktop.Audio;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Desktop.Memory;
using Scrapyard.Desktop.Services;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// The game without a window, sound or input device: the same frames, each exactly 1/60 s of a
/// manual clock, run as fast as the machine allows. The autoplayer and tools run the game this way.
/// </summary>
public static class HeadlessRun
{
    public const double FrameSeconds = 1.0 / 60.0;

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
        var clock = new ManualClock();
        using var mix = options.AudioOut is { } path && !options.Mute ? new MixingAudioOutput(WavWriter.Create(path)) : null;
        if (mix is null && options.AudioOut is { } silent)
        {
            // Muted, the file still appears, holding the silence the player would have heard.
            WavWriter.Create(silent).Dispose();
        }

        var devices = new HostDevices(clock, new ScriptedPointer(), new ScriptedKeyboard(), new RecordingVibrator(), new RecordingNotifications(), new LocalAnalytics(), Audio: mix);
        using var engine = GameBoot.CreateEngine(options, folder, devices, GameBoot.RandomFor(options));
        // A level the autoplayer cannot finish ends the run with its own exit code, not a wait for ever.
        var stalled = false;
        if (!GameBoot.InstallGame(engine, options, () =>
        {
            stalled = true;
            engine.RequestQuit();
        }))
        {
            return ExitCodes.CannotStart;
        }

        engine.LoadSceneNow(options.Scene);
        GameBoot.SettleAfterLoading();
        var limit = options.FramesToRun ?? int.MaxValue;
        var frames = 0;
        while (frames < limit && !engine.IsQuitRequested)
        {
            clock.Advance(FrameSeconds);
            engine.Frame();
            frames++;
        }

        Log.Info($"Headless run over after {frames} frames.");
        if (options.MemoryReport)
        {
            MemoryReport.Print(Console.Out);
        }

        if (mix is not null)
        {
            Log.Info($"Sound written to {options.AudioOut}: {SoundSummary.Of(mix)}");
        }

        return stalled ? ExitCodes.Stalled : ExitCodes.Success;
    }
}
