using System.Diagnostics;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Bench.Autoplay;

/// <summary>
/// The whole built-in campaign played headless by the autoplayer, start to finish, as
/// <c>--headless --autoplay</c> plays it: the game time it takes against the wall time, and each
/// level's line. The goal is at least 50 times faster than real time.
/// </summary>
internal static class CampaignBenchmark
{
    private const float Frame = 1f / 60f;

    // Ten minutes of game time a level at most, as the end-to-end test allows.
    private const int LevelFrameCap = 10 * 60 * 60;

    public static void Run()
    {
        using var report = new StringWriter();
        using var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 12345, frameSeconds: Frame);
        HeadlessGame.Install(host, new GameOptions { Autoplay = true, Report = report });
        HeadlessGame.Load(host);
        var levels = LevelManager.Instance!.allLevels.Length;
        var frames = 0L;
        var wall = Stopwatch.StartNew();
        try
        {
            var lines = 0;
            while (lines < levels && frames < (long)levels * LevelFrameCap)
            {
                host.Step();
                frames++;
                lines = report.ToString().Count(c => c == '\n');
            }
        }
        finally
        {
            wall.Stop();
            LayerMask.ClearLayerNames();
        }

        var text = report.ToString();
        Console.Write(text);
        var won = text.Split('\n').Count(l => l.Contains("result=won", StringComparison.Ordinal));
        var seconds = frames * Frame;
        Console.WriteLine(
            $"campaign: {won} of {levels} levels won; {frames} frames, {seconds:F0} game s in {wall.Elapsed.TotalSeconds:F1} wall s = {seconds / wall.Elapsed.TotalSeconds:F0}x real time (goal 50x)");
    }
}
