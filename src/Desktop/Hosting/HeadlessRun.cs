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
        using var tape = RunTape.Open(options, headless: true);
        if (tape is null)
        {
            return ExitCodes.CannotStart;
        }

        var clock = new ManualClock();
        using var mix = options.AudioOut is { } path && !options.Mute ? new MixingAudioOutput(WavWriter.Create(path)) : null;
        if (mix is null && options.AudioOut is { } silent)
        {
            // Muted, the file still appears, holding the silence the player would have heard.
            WavWriter.Create(silent).Dispose();
        }

        var playback = tape.Playback;
        var devices = playback is null
            ? new HostDevices(clock, new ScriptedPointer(), new ScriptedKeyboard(), new RecordingVibrator(), new RecordingNotifications(), new LocalAnalytics(), Audio: mix)
            : new HostDevices(playback, playback, playback, new RecordingVibrator(), new RecordingNotifications(), new LocalAnalytics(), Audio: mix);
        using var engine = GameBoot.CreateEngine(options, folder, devices, tape);
        if (!GameBoot.InstallGame(engine, tape, folder))
        {
            return ExitCodes.CannotStart;
        }

        engine.LoadSceneNow(tape.Scene);
        GameBoot.SettleAfterLoading();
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
        tape.WriteEnd(engine, frames);
        if (options.MemoryReport)
        {
            MemoryReport.Print(Console.Out);
        }

        if (mix is not null)
        {
            Log.Info($"Sound written to {options.AudioOut}: {mix.SampleCount / (double)AudioClip.DefaultSampleRate:F1} s, peak {mix.Peak:F2}, {mix.ClippedSamples} samples clipped.");
        }

        if (options.Record is { } record && !tape.Save(record))
        {
            Console.Error.WriteLine($"The replay {record} could not be written; the log says why.");
        }

        return tape.ExitCode(ExitCodes.Success);
    }
}
