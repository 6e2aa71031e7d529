using System.Diagnostics;
using Scrapyard.Bench.Autoplay;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Bench.Sound;

/// <summary>
/// The whole built-in campaign played by the autoplayer as <c>--headless --autoplay --audio-out</c>
/// plays it, through the same mixer into a WAV file, measured as a sound designer would: clipped
/// samples, the peak, each level's loudness (ITU-R BS.1770, gated) and each sound against the rest
/// of the mix. The goals: nothing clipped, a peak at or under -1 dBFS, levels within 3 LU of each other.
/// </summary>
internal static class SoundBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Seed = 7;
    private const int LevelFrameCap = 10 * 60 * 60;

    public static void Run()
    {
        var path = Path.Combine(Path.GetTempPath(), $"scrapyard-sound-{Environment.ProcessId}.wav");
        try
        {
            Play(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Play(string path)
    {
        using var report = new StringWriter();
        using var host = new HeadlessHost(new MemoryKeyValueStore(), seed: Seed, frameSeconds: Frame);
        HeadlessGame.Install(host, new GameOptions { Autoplay = true, Report = report });
        using var mix = new MixingAudioOutput(WavWriter.Create(path));
        var analysis = new MixAnalysis(mix.SampleRate);
        mix.Tap = analysis;
        AudioOutput.Use(mix);
        HeadlessGame.Load(host);
        var levels = LevelManager.Instance!.allLevels.Length;
        var frames = 0L;
        var lines = 0;
        var level = LevelManager.Instance;
        var wall = Stopwatch.StartNew();
        try
        {
            while (lines < levels && frames < (long)levels * LevelFrameCap)
            {
                host.Step();
                frames++;
                if (!ReferenceEquals(LevelManager.Instance, level))
                {
                    level = LevelManager.Instance;
                    analysis.BeginLevel();
                }

                var text = report.ToString();
                var now = text.Count(c => c == '\n');
                if (now > lines)
                {
                    var line = text.Split('\n')[now - 1];
                    analysis.Report(line[..line.IndexOf(" time=", StringComparison.Ordinal)]);
                    lines = now;
                }
            }
        }
        finally
        {
            wall.Stop();
            LayerMask.ClearLayerNames();
        }

        analysis.Finish();

        Console.Write(report.ToString());
        Console.WriteLine($"sound: seed {Seed}, {lines} of {levels} levels in {wall.Elapsed.TotalSeconds:F1} wall s");
        analysis.Print(Console.Out);
        ClipTable.Print(Console.Out);
        var bank = SoundBank.Shared;
        Console.WriteLine($"truck horn against the lose tune: spectra {ClipTable.Likeness(bank.TruckHorn, bank.LoseTune):F2} alike");
    }
}
