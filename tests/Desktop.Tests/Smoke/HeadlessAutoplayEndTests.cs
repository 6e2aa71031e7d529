/*
 * Runs the built game headless on edited copies of its embedded level file and checks how an
 * autoplay run stops by itself: exit 0 after a test-mode level, 4 after a stall, 5 after ten
 * losses in a row. Each test has Content change the JSON, writes the result to a temporary folder,
 * passes it with --levels, and judges the child process by its exit code and its level= lines. The
 * stall test also plays the recorded replay back, which needs the same levels file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Scrapyard.Game.Content;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>A headless autoplay run always comes to an end by itself, and says how.</summary>
public sealed class HeadlessAutoplayEndTests
{
    /// <summary>
    /// JsonNode.Parse throws on comments and trailing commas by default; these options let the
    /// embedded file hold both.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void A_test_mode_level_of_two_boxes_of_one_type_and_trucks_with_enough_for_both_is_played_once_and_the_run_ends()
    {
        using var data = new TempFolder();
        var levels = data.File("levels.json");
        File.WriteAllText(levels, Content(root =>
        {
            root["levels"] = JsonNode.Parse("""
                [{ "kind": "truck", "room": "yard-three-boxes",
                   "itemTypes": ["red", "red", "blue"], "targetCounts": [6, 6, 8], "failedThreshold": [4, 4, 4],
                   "truckTypesInOrder": ["red", "red", "blue"] }]
                """);
            root["testMode"] = true;
            // The index counts from zero, so 0 picks the single entry written above, though
            // reports number levels from 1.
            root["levelToTest"] = 0;
        }));

        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--levels", levels, "--data-dir", data.Path]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        // Single fails on a second level= line as well as on none, which is what proves the level
        // was played once. Winning and losing both count as a proper end.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("level=", StringComparison.Ordinal));
        Assert.Matches("result=(won|lost)", line);
    }

    [Fact]
    public void A_level_that_makes_no_progress_for_five_minutes_of_game_time_is_reported_stalled_and_leaves_a_replay_that_stalls_again()
    {
        using var data = new TempFolder();
        var levels = data.File("levels.json");

        // A magnet too weak to lift anything: the trucks wait at the crane for ever, loaded.
        File.WriteAllText(levels, Content(root => root["floats"]!["magnetPullForce"] = 0.001));

        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--levels", levels, "--data-dir", data.Path]);

        Assert.True(exit == 4, $"exit {exit}\n{output}\n{errors}");
        // The time must lie between 300.0 and 399.9 s: five minutes without progress plus whatever
        // came before. Group 1 stops short of the replay path so that the playback's line can be
        // compared with it.
        var stalled = Regex.Match(output, @"^(level=1 result=stalled time=3\d\d\.\d right=0 wrong=0 yard=[0-9a-f]{8}) replay=(\S+)\s*$");
        Assert.True(stalled.Success, output);
        var replay = stalled.Groups[2].Value;
        Assert.Equal(Path.Combine(data.Path, "replays"), Path.GetDirectoryName(replay));

        // A fresh data folder keeps the first run's save and log away from the playback.
        using var again = new TempFolder();
        var replayed = GameProcess.Run(["--headless", "--replay", replay, "--levels", levels, "--data-dir", again.Path]);

        Assert.True(replayed.ExitCode == 4, $"exit {replayed.ExitCode}\n{replayed.Output}\n{replayed.Errors}");
        // The playback names the replay it was given, so the whole line has to match, yard
        // fingerprint included.
        Assert.Equal($"{stalled.Groups[1].Value} replay={replay}", replayed.Output.Split('\n')[0].Trim());
    }

    [Fact]
    public void A_level_lost_ten_times_in_a_row_is_abandoned_with_its_own_exit_code()
    {
        using var data = new TempFolder();
        var levels = data.File("levels.json");

        // A magnet whose close pull cannot get down to the pile: the polarity level is lost at once, every time.
        File.WriteAllText(levels, Content(root =>
        {
            root["floats"]!["magnetEffectRadius"] = 0.05;
            root["levels"] = JsonNode.Parse("""
                [{ "kind": "polarity", "room": "yard-two-boxes",
                   "itemTypes": ["red", "green"], "targetCounts": [5, 5], "failedThreshold": [5, 5] }]
                """);
        }));

        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--levels", levels, "--data-dir", data.Path]);

        Assert.True(exit == 5, $"exit {exit}\n{output}\n{errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(10, lines.Length);
        // Indexes 0 to 8 are plain losses; the tenth loss is reported as abandoned in place of
        // lost.
        Assert.All(lines[..9], line => Assert.StartsWith("level=1 result=lost ", line, StringComparison.Ordinal));
        Assert.Matches(@"^level=1 result=abandoned .* replay=\S+$", lines[9]);
    }

    private static string Content(Action<JsonNode> edit)
    {
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream("Scrapyard.Content.levels.json")!;
        using var reader = new StreamReader(stream);
        var root = JsonNode.Parse(reader.ReadToEnd(), documentOptions: Lenient)!;
        edit(root);
        return root.ToJsonString();
    }
}
