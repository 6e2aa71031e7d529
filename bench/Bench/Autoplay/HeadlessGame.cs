using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Bench.Autoplay;

/// <summary>The game installed in a headless host as <c>--headless</c> runs it, for the benchmarks that play it.</summary>
internal static class HeadlessGame
{
    /// <summary>Logs as the desktop does and goes silent; the scene is loaded by <see cref="Load"/>.</summary>
    public static void Install(HeadlessHost host, GameOptions options)
    {
        // The file from Info up, so the debug lines of the scrap sounds are never built.
        Log.SetSinks(new RecordingLogSink(LogLevel.Info), new StandardErrorLogSink(LogLevel.Warning));
        AudioOutput.Use(NullAudioOutput.Instance);
        GameSetup.Install(host.Engine, options);
    }

    public static void Load(HeadlessHost host) => host.LoadScene(GameSetup.MainScene);
}
