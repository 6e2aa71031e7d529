/*
 * Runs two suites of kills under one temporary root, which is deleted at the end. The exact suite
 * traces an undisturbed run to list the system calls of its saves, then repeats that run once per
 * call with the kill injected there, and Restart judges what each folder holds; without strace it
 * is skipped. The random suite kills several runs in turn on the same folder and compares each
 * save with the one before. Both read saves through TryRead, so a bad save is printed and counted
 * instead of ending the benchmark.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scrapyard.Desktop.Windowing;
using Scrapyard.Game.Content;

namespace Scrapyard.Bench.Kill;

/// <summary>
/// The game killed (SIGKILL) in the middle of its saves and started again: no win may be lost and none
/// paid twice. First at every system call of what one win writes, in turn (strace kills the game
/// exactly there), then at random moments of headless autoplay. Each save is checked as the restarted game
/// finds it: readable, and 100 coins for every level won.
/// </summary>
internal static class KillBenchmark
{
    private const int RandomKills = 40;
    private const int KillsPerFolder = 4;

    // From level 2 (index 1): its win comes at about 3,100 frames; the restart may have level 3 to win.
    private const int FramesToTheWin = 4000;
    private const int FramesAfterRestart = 6500;

    /// <summary>
    /// One level won and 100 coins, which keeps the rule of 100 coins per level. After a kill
    /// during the next win, only this state or level 2 with 200 coins is whole.
    /// </summary>
    private static readonly SavedProgress Before = new(1, 100);

    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), $"scrapyard-kill-{Environment.ProcessId}");
        Directory.CreateDirectory(root);
        try
        {
            if (VirtualDisplay.FindOnPath("strace") is { } strace)
            {
                KillAtEverySaveStep(root, strace);
            }
            else
            {
                Console.WriteLine("kill: exact save steps skipped, strace is not installed (apt-get install strace).");
            }

            KillAtRandom(root);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void KillAtEverySaveStep(string root, string strace)
    {
        // Starts from the same save as every killed run below, since an occurrence number found
        // here must point at the same call there.
        var traced = NewFolder(root, "trace", Before);
        var traceFile = Path.Combine(root, "save.trace");
        var trace = GameRun.Complete(Autoplay(traced, FramesToTheWin), [strace, "-f", "-qq", "-o", traceFile, .. PathFilter(traced), "-e", "trace=all"]);
        var steps = SaveSyscalls.Saves(traceFile);
        if (trace.ExitCode != 0 || steps.Count == 0)
        {
            Console.WriteLine($"kill: the traced run saw no save (exit {trace.ExitCode}); {trace.Errors.Trim()}");
            return;
        }

        var failures = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            var (call, occurrence, line) = steps[i];
            var folder = NewFolder(root, $"step{i + 1}", Before);
            // The path filter matches the traced run's, because occurrences were counted only
            // among calls on the two save paths. For example, a step with call write and
            // occurrence 2 becomes inject=write:signal=KILL:when=2.
            var killed = GameRun.Complete(
                Autoplay(folder, FramesToTheWin),
                [strace, "-f", "-qq", "-o", "/dev/null", .. PathFilter(folder), "-e", "trace=all", "-e", $"inject={call}:signal=KILL:when={occurrence}"]);
            var verdict = Restart(folder, out var afterKill, out var restarted, out var wins);
            // A process ended by signal 9 is reported as 128 + 9 = 137. With any other code the
            // kill did not strike, so the step counts as a failure whatever Restart found.
            var killedThere = killed.ExitCode == 128 + 9;
            if (!killedThere)
            {
                verdict = $"not killed (exit {killed.ExitCode})";
            }

            failures += verdict == "ok" ? 0 : 1;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"kill: step {i + 1}/{steps.Count} before {Shorten(line)}: the kill left {afterKill}; restarted, {wins} win(s) to {restarted}: {verdict}"));
        }

        Console.WriteLine($"kill: every save step: {steps.Count} kills, {failures} with a win lost, paid twice or a save unreadable");
    }

    private static void KillAtRandom(string root)
    {
        var levels = Path.Combine(root, "first-level-over-and-over.json");
        File.WriteAllText(levels, FirstLevelOverAndOver(60));
        // The seed fixes the sequence of delays, but where in the game each kill lands still
        // depends on the machine's speed.
        var random = new Random(20261224);
        var kills = 0;
        var bad = 0;
        var midSave = 0;
        var progressed = 0;
        // With 40 kills at 4 per folder this takes ten folders. Runs within a folder continue from
        // the save the previous kill left, so its level may only stay or rise.
        for (var f = 0; kills < RandomKills; f++)
        {
            var folder = NewFolder(root, $"random{f}", default);
            var last = default(SavedProgress);
            for (var k = 0; k < KillsPerFolder && kills < RandomKills; k++)
            {
                using var run = GameRun.Start(["--headless", "--autoplay", "--levels", levels, "--data-dir", folder]);
                Thread.Sleep(random.Next(400, 4000));
                if (run.HasExited)
                {
                    // A run that ends before its kill proves nothing about kills: the suite says so and stops.
                    Console.WriteLine($"kill: at random: the game ended by itself (exit {run.ExitCode}) before its kill: {run.Errors.Trim()}");
                    return;
                }

                run.Kill();
                kills++;
                // Looked at before the next run starts: a temporary file still present means the
                // kill fell before its rename.
                midSave += File.Exists(Path.Combine(folder, "prefs.json.tmp")) ? 1 : 0;
                if (!TryRead(folder, out var now) || !now.IsConsistent || now.Level < last.Level)
                {
                    bad++;
                    Console.WriteLine($"kill: random kill {kills}: the save went from {last} to {now}");
                }

                // Adds only the levels gained since the previous kill: saves at levels 0, 2 and 5
                // add 0, 2 and 3.
                progressed += now.Level - last.Level;
                last = now;
            }
        }

        // With no level gained, the consistency check has only seen empty progress, so zero bad
        // saves would prove nothing.
        if (progressed == 0)
        {
            Console.WriteLine("kill: at random: inconclusive, no run lived long enough to win a level (is the machine too busy?)");
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"kill: at random: {kills} kills, {midSave} of them with a save half-written, {progressed} wins kept across them, {bad} with a win lost, paid twice or a save unreadable"));
    }

    /// <summary>Starts the game again on the killed folder and lets it win; "ok" when nothing was lost or doubled.</summary>
    private static string Restart(string folder, out SavedProgress afterKill, out SavedProgress restarted, out int wins)
    {
        restarted = default;
        wins = 0;
        if (!TryRead(folder, out afterKill))
        {
            return "the save cannot be read";
        }

        var run = GameRun.Complete(Autoplay(folder, FramesAfterRestart));
        wins = run.Output.Split('\n').Count(l => l.Contains("result=won", StringComparison.Ordinal));
        if (!TryRead(folder, out restarted))
        {
            return "the save cannot be read after the restart";
        }

        // Level and coins must have moved together: from level 1 with 100 coins, level 2 with 100
        // coins is a win without its reward.
        if (afterKill != Before && afterKill != new SavedProgress(Before.Level + 1, Before.Cash + 100))
        {
            return "the kill left half a win";
        }

        // The wins the restarted game printed must equal the levels its save gained. If the kill
        // left level 2 and one win follows, the save must say level 3 with 300 coins. No win at
        // all also fails, as nothing was then saved after the kill.
        if (!restarted.IsConsistent || restarted.Level != afterKill.Level + wins || wins == 0)
        {
            return "a win was lost or paid twice";
        }

        // Checked after the restart, not after the kill, since a kill in mid-save may rightly
        // leave the temporary file behind.
        if (File.Exists(Path.Combine(folder, "prefs.json.tmp")) || Directory.GetFiles(folder, "prefs.json.damaged-*").Length > 0)
        {
            return "a temporary or damaged file was left";
        }

        return "ok";
    }

    /// <summary>
    /// A missing save is not a failure: it reads as level 0 with no coins. False means the file
    /// exists but could not be read or parsed, and progress is then the default.
    /// </summary>
    private static bool TryRead(string folder, out SavedProgress progress)
    {
        try
        {
            progress = SavedProgress.Read(folder);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException)
        {
            progress = default;
            return false;
        }
    }

    private static string[] Autoplay(string folder, int frames) =>
        ["--headless", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder];

    /// <summary>
    /// Both paths are needed, because a save writes the temporary file and then renames it.
    /// </summary>
    private static string[] PathFilter(string folder) =>
        ["-P", Path.Combine(folder, "prefs.json"), "-P", Path.Combine(folder, "prefs.json.tmp")];

    private static string NewFolder(string root, string name, SavedProgress start)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        // A default start writes no file, so the game begins as on a first run.
        if (start != default)
        {
            SavedProgress.Write(folder, start);
        }

        return folder;
    }

    /// <summary>The built-in content with its first (quick) level repeated, so random kills land in many saves without wrapping the campaign.</summary>
    private static string FirstLevelOverAndOver(int count)
    {
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream("Scrapyard.Content." + ContentLoader.DefaultFileName)
            ?? throw new InvalidOperationException("The built-in content is missing.");
        var content = JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var first = content["levels"]![0]!;
        var levels = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            // A JSON node can have only one parent, and the first level still belongs to the old
            // array, so each entry must be its own copy.
            levels.Add(first.DeepClone());
        }

        content["levels"] = levels;
        return content.ToJsonString();
    }

    private static string Shorten(string line) => line.Length > 60 ? line[..60] + "..." : line;
}
