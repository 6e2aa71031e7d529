using Scrapyard.Desktop.CommandLine;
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
        using var log = GameBoot.StartLog(folder);
        var clock = new ManualClock();
        var devices = new HostDevices(clock, new ScriptedPointer(), new ScriptedKeyboard(), new RecordingVibrator(), new RecordingNotifications(), new LocalAnalytics());
        AudioOutput.Use(NullAudioOutput.Instance);
        using var engine = GameBoot.CreateEngine(options, folder, devices, GameBoot.RandomFor(options));
        if (!GameBoot.InstallGame(engine, options))
        {
            return ExitCodes.CannotStart;
        }

        engine.LoadSceneNow(options.Scene);
        var limit = options.FramesToRun ?? int.MaxValue;
        var frames = 0;
        while (frames < limit && !engine.IsQuitRequested)
        {
            clock.Advance(FrameSeconds);
            engine.Frame();
            frames++;
        }

        Log.Info($"Headless run over after {frames} frames.");
        return ExitCodes.Success;
    }
}
