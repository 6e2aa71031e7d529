using Scrapyard.Desktop.Audio;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Desktop.Memory;
using Scrapyard.Desktop.Services;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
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
        using var stop = StopSignals.Listen();
        var folder = DataFolder.Resolve(options.DataDir);
        using var folderLock = GameBoot.TakeDataFolder(folder, out var cannotWrite);
        if (folderLock is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        // Nobody watches a headless run's screen: a run that could save nothing must not pass for one that did.
        if (cannotWrite is not null)
        {
            throw new FileFaultException(GameBoot.CannotWriteLine(folder, cannotWrite));
        }

        using var log = GameBoot.StartLog(folder);
        using var tape = RunTape.Open(options, headless: true);
        if (tape is null)
        {
            return ExitCodes.CannotStart;
        }

        var clock = new ManualClock();
        using var mix = OpenMix(options);
        var playback = tape.Playback;
        var devices = playback is null
            ? HostDevices.Scripted(clock, mix)
            : new HostDevices(playback, playback, playback, new RecordingVibrator(), new RecordingNotifications(), new LocalAnalytics(), Audio: mix);
        using var engine = GameBoot.CreateEngine(options, folder, devices, tape);
        if (!GameBoot.InstallGame(engine, tape, folder))
        {
            return ExitCodes.CannotStart;
        }

        stop.Attach(engine);
        engine.LoadSceneNow(tape.Scene);
        GameBoot.SettleAfterLoading();
        GameBoot.CollectBetweenScenes(engine);
        var limit = options.FramesToRun ?? int.MaxValue;
        var frames = 0;
        while (frames < limit && !engine.IsQuitRequested)
        {
            if (playback is null)
            {
                clock.Advance(FrameSeconds);
            }
            else if (playback.Advance())
            {
                engine.ScreenWidth = playback.Current.ScreenWidth;
                engine.ScreenHeight = playback.Current.ScreenHeight;
            }
            else
            {
                break;
            }

            engine.Frame();
            frames++;
        }

        Log.Info($"Headless run over after {frames} frames.");
        stop.LogIfStopped();
        if (tape.Finish(engine, frames) is { } recordError)
        {
            throw new FileFaultException(recordError);
        }

        if (options.MemoryReport)
        {
            MemoryReport.Print(Console.Out);
        }

        if (mix is not null)
        {
            Log.Info($"Sound written to {options.AudioOut}: {SoundSummary.Of(mix)}");
        }

        return GameBoot.Ended(engine, tape, ExitCodes.Success);
    }

    /// <summary>The mix of <c>--audio-out</c>, or null; muted, the file still appears, holding the silence the player would have heard.</summary>
    private static MixingAudioOutput? OpenMix(DesktopOptions options)
    {
        if (options.AudioOut is not { } path)
        {
            return null;
        }

        try
        {
            var writer = WavWriter.Create(path);
            if (!options.Mute)
            {
                return new MixingAudioOutput(writer);
            }

            writer.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileFaultException.For($"--audio-out {path}", e);
        }
    }
}
