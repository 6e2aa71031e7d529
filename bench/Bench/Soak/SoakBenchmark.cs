using System.Diagnostics;
using System.Globalization;
using Scrapyard.Game.Content;
using Scrapyard.Game.Reporting;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Bench.Soak;

/// <summary>
/// The soak: the autoplayer plays the built-in campaign from its first level to its last, headless,
/// round after round, each round a fresh engine on a seed of its own, until the time is up. It counts
/// levels played, won, lost and given up on (stalled or abandoned, each leaving its replay), pieces that
/// left the yard and exceptions, and prints the managed heap and the resident memory at the start and
/// every few minutes, so a leak shows as a climb. Run it with <c>soak --minutes N [--first-seed S]</c>
/// (wall-clock minutes, 5 by default; seeds from S on, 1 by default, so that several soaks can run side by side).
/// </summary>
internal static class SoakBenchmark
{
    private const float Frame = 1f / 60f;

    // A round that has not finished after this much game time is cut off (each stalled level ends
    // itself after five minutes without progress; this is only a backstop).
    private const int RoundFrameCap = 4 * 60 * 60 * 60;

    private static readonly TimeSpan MemoryEvery = TimeSpan.FromMinutes(3);

    public static void Run(string[] args)
    {
        var minutes = Minutes(args);
        var wall = Stopwatch.StartNew();
        var tally = new SoakTally();
        var sink = new SoakLogSink();
        Log.SetSinks(sink, new StandardErrorLogSink(LogLevel.Error));
        AudioOutput.Use(NullAudioOutput.Instance);
        PrintMemory(wall, tally, "start");
        var nextMemory = MemoryEvery;
        var firstSeed = (int)Argument(args, "--first-seed", 1);
        var seed = firstSeed;
        try
        {
            while (wall.Elapsed < TimeSpan.FromMinutes(minutes))
            {
                PlayRound(seed++, tally, sink, wall, minutes);
                if (wall.Elapsed >= nextMemory)
                {
                    PrintMemory(wall, tally, "after round " + tally.Rounds.ToString(CultureInfo.InvariantCulture));
                    nextMemory += MemoryEvery;
                }
            }
        }
        finally
        {
            LayerMask.ClearLayerNames();
        }

        PrintMemory(wall, tally, "end");
        Console.WriteLine(Line(
            $"soak: {minutes} min, {tally.Rounds} rounds (seeds {firstSeed} to {seed - 1}), levels played {tally.Played}, won {tally.Won}, lost {tally.Lost}, stalled {tally.Stalled}, "
            + $"pieces that left the yard {sink.PiecesLeftTheYard}, exceptions {tally.Exceptions}, errors logged {sink.Errors}, game time {tally.GameSeconds / 3600.0:F1} h"));
    }

    private static void PlayRound(int seed, SoakTally tally, SoakLogSink sink, Stopwatch wall, double minutes)
    {
        using var report = new StringWriter(CultureInfo.InvariantCulture);
        var recording = new InputRecording();
        using var host = new HeadlessHost(new MemoryKeyValueStore(), seed: seed, frameSeconds: Frame, recorder: recording);
        Log.SetSinks(sink, new StandardErrorLogSink(LogLevel.Error));
        var stalled = false;
        GameContent? content = null;
        content = GameSetup.Install(host.Engine, new GameOptions
        {
            Autoplay = true,
            Report = report,
            QuitAfterLastLevel = true,
            GaveUp = (reason, level) =>
            {
                stalled = true;
                return SaveReplay(recording, content, seed, level, reason);
            },
        });
        host.LoadScene(GameSetup.MainScene);
        var frames = 0;
        var read = 0;
        try
        {
            while (!host.Engine.IsQuitRequested && frames < RoundFrameCap && wall.Elapsed < TimeSpan.FromMinutes(minutes))
            {
                host.Step();
                frames++;
                read = Count(report, read, tally, seed);
                if (stalled)
                {
                    // The campaign cannot go on past a level the autoplayer gave up on: the next round starts.
                    break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            tally.Exceptions++;
            Console.WriteLine(Line($"seed {seed}: exception after {frames} frames: {e}"));
        }

        tally.Rounds++;
        tally.GameSeconds += frames * Frame;
        LayerMask.ClearLayerNames();
    }

    /// <summary>
    /// The replay of a round up to the level it gave up on, in the bench's folder: the game plays it again
    /// with <c>scrapyard-crane --headless --replay FILE</c>.
    /// </summary>
    private static string? SaveReplay(InputRecording recording, GameContent? content, int seed, int level, GiveUpReason reason)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "soak-replays");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Line($"level-{level}-{LevelReport.Word(reason)}-seed-{seed}.replay"));
        ReplayFile.Save(path, new ReplayHeader
        {
            Game = GameVersion.Current,
            Content = content?.Hash ?? "",
            ContentName = content?.FileName,
            Seed = seed,
            Scene = GameSetup.MainScene,
            Autoplay = true,
            Host = "headless",
        }, recording);
        return path;
    }

    /// <summary>Tallies the report lines written since <paramref name="read"/> characters; returns the new mark.</summary>
    private static int Count(StringWriter report, int read, SoakTally tally, int seed)
    {
        var text = report.GetStringBuilder();
        if (text.Length == read)
        {
            return read;
        }

        var lines = text.ToString(read, text.Length - read).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var line in lines)
        {
            tally.Played++;
            if (line.Contains("result=won", StringComparison.Ordinal))
            {
                tally.Won++;
            }
            else if (line.Contains("result=lost", StringComparison.Ordinal))
            {
                tally.Lost++;
                Console.WriteLine(Line($"seed {seed}: {line}"));
            }
            else
            {
                tally.Stalled++;
                Console.WriteLine(Line($"seed {seed}: {line}"));
            }
        }

        return text.Length;
    }

    private static void PrintMemory(Stopwatch wall, SoakTally tally, string when)
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        Console.WriteLine(Line(
            $"memory {when} ({wall.Elapsed.TotalMinutes:F1} min, {tally.Played} levels): managed heap {managed / 1048576.0:F1} MB, resident {process.WorkingSet64 / 1048576.0:F1} MB"));
    }

    private static double Minutes(string[] args) => Argument(args, "--minutes", 5);

    private static double Argument(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : fallback;
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Line(string text) => text;

    private sealed class SoakTally
    {
        public int Rounds { get; set; }

        public int Played { get; set; }

        public int Won { get; set; }

        public int Lost { get; set; }

        public int Stalled { get; set; }

        public int Exceptions { get; set; }

        public double GameSeconds { get; set; }
    }
}
