using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Scrapyard.Game.Content;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>A run is a function of its seed, its content and its input: in any process, and played back from its replay.</summary>
public sealed class ReproducibleRunTests
{
    // Up to the end of level 8, the campaign's first conveyor level with three boxes.
    private const string ToLevelEight = "18400";

    [Fact]
    public void The_campaign_to_its_first_three_box_conveyor_level_plays_and_traces_the_same_in_processes_whose_hash_seeds_differ()
    {
        // Jitter lays out its pair table by System.HashCode, seeded afresh in every process, and reports
        // new contacts in that table's order. With these two seeds, the magnet meeting a plate through
        // its body and a slab of its hood in one step was once announced as the body in one process and
        // as the hood in the other (step 1318 of the trace); elsewhere the same kind of choice once made
        // level 8 end differently (77.0 s against 82.2 s). The trace holds every contact event, so it
        // parts at the first such choice even where the game's outcome does not.
        using var data = new TempFolder();
        var runs = new[] { "1", "2" }.AsParallel().Select(seed => (Seed: seed, Lines: Play(
            ["--headless", "--autoplay", "--seed", "7", "--frames", ToLevelEight, "--trace", data.File($"trace-{seed}.txt")],
            new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
                [StartupHook.SeedVariable] = seed,
            }))).OrderBy(run => run.Seed, StringComparer.Ordinal).ToArray();

        Assert.Equal(8, runs[0].Lines.Length);
        Assert.All(runs[0].Lines, line => Assert.Contains("result=won", line, StringComparison.Ordinal));
        Assert.Equal(runs[0].Lines, runs[1].Lines);
        var first = File.ReadLines(data.File("trace-1.txt"));
        var second = File.ReadLines(data.File("trace-2.txt"));
        var parted = first.Zip(second).Select((pair, line) => (pair, line)).FirstOrDefault(at => at.pair.First != at.pair.Second);
        Assert.True(parted.pair.First is null, $"the traces part at line {parted.line + 1}:\n{parted.pair.First}\n{parted.pair.Second}");
        Assert.Equal(new FileInfo(data.File("trace-1.txt")).Length, new FileInfo(data.File("trace-2.txt")).Length);
    }

    [Fact]
    public void A_recorded_autoplayed_level_replays_headless_to_the_same_report_lines()
    {
        using var data = new TempFolder();
        var replay = data.File("level.replay");

        var recorded = Play(["--headless", "--autoplay", "--seed", "99", "--frames", "1500", "--record", replay]);
        var replayed = Play(["--headless", "--replay", replay]);

        Assert.Equal(2, recorded.Length);
        Assert.StartsWith("level=1 result=won ", recorded[0], StringComparison.Ordinal);
        Assert.Matches(@"^end frames=1500 yard=[0-9a-f]{8}$", recorded[1]);
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void A_replay_of_other_levels_or_no_replay_at_all_is_refused_in_one_line()
    {
        using var data = new TempFolder();
        var replay = data.File("level.replay");
        var levels = data.File("levels.json");
        Play(["--headless", "--autoplay", "--frames", "60", "--record", replay]);
        using (var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream("Scrapyard.Content.levels.json")!)
        {
            var root = JsonNode.Parse(new StreamReader(stream).ReadToEnd(), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            root["floats"]!["magnetPullForce"] = root["floats"]!["magnetPullForce"]!.GetValue<double>() * 1.5;
            File.WriteAllText(levels, root.ToJsonString());
        }

        var damaged = data.File("damaged.replay");
        File.WriteAllBytes(damaged, File.ReadAllBytes(replay)[..20]);
        var notOne = data.File("not.replay");
        File.WriteAllText(notOne, "hello");

        foreach (var (arguments, message) in new[]
        {
            (new[] { "--replay", replay, "--levels", levels }, "was recorded on other levels"),
            (new[] { "--replay", damaged }, "damaged.replay"),
            (new[] { "--replay", notOne }, "is not a replay of Scrapyard Crane"),
        })
        {
            using var folder = new TempFolder();
            var (exit, output, errors) = GameProcess.Run(["--headless", .. arguments, "--data-dir", folder.Path]);
            Assert.True(exit == 1, $"exit {exit}\n{output}\n{errors}");
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(message, line, StringComparison.Ordinal);
        }
    }

    private static string[] Play(string[] arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var data = new TempFolder();
        var (exit, output, errors) = GameProcess.Run([.. arguments, "--data-dir", data.Path], environment: environment);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => Regex.IsMatch(line, "^(level=|end )"))
            .ToArray();
    }
}
