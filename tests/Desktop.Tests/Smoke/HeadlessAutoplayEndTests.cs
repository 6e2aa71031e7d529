/*
 * Plays edited copies of the game's embedded level file in a headless child process and judges
 * each run by its exit code and the level= line it prints. Each test hands Content a change,
 * writes the returned JSON into a temporary folder of its own and points the game at it with
 * --levels. The embedded resource itself is only read, so the edits of one test cannot reach
 * another.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Scrapyard.Game.Content;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>A headless autoplay run always comes to an end by itself, and says how.</summary>
public sealed class HeadlessAutoplayEndTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void A_test_mode_level_of_two_boxes_of_one_type_and_a_truck_of_exactly_their_pieces_is_played_once_and_the_run_ends()
    {
        using var data = new TempFolder();
        var levels = data.File("levels.json");
        File.WriteAllText(levels, Content(root =>
        {
            root["levels"] = JsonNode.Parse("""
                [{ "kind": "truck", "room": "yard-three-boxes",
                   "itemTypes": ["red", "red", "blue"], "targetCounts": [6, 6, 8], "failedThreshold": [4, 4, 4],
                   "truckTypesInOrder": ["red", "blue"] }]
                """);
            // The loader refuses testMode without levelToTest, so both are set; 0 is the place of
            // the only level in the list above.
            root["testMode"] = true;
            root["levelToTest"] = 0;
        }));

        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--levels", levels, "--data-dir", data.Path]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        // Assert.Single fails on two matches as well as on none, so a second play of the level
        // would be caught here.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("level=", StringComparison.Ordinal));
        Assert.Matches("result=(won|lost)", line);
    }

    [Fact]
    public void A_level_that_makes_no_progress_for_five_minutes_of_game_time_is_reported_stalled_with_its_own_exit_code()
    {
        using var data = new TempFolder();
        var levels = data.File("levels.json");

        // A magnet too weak to lift anything: the trucks wait at the crane for ever, loaded.
        File.WriteAllText(levels, Content(root => root["floats"]!["magnetPullForce"] = 0.001));

        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--levels", levels, "--data-dir", data.Path]);

        Assert.True(exit == 4, $"exit {exit}\n{output}\n{errors}");
        // The pattern is anchored at both ends, so the stalled line must be the whole output. Five
        // minutes are 300 s, and 3\d\d\.\d accepts 300.0 to 399.9.
        Assert.Matches(@"^level=1 result=stalled time=3\d\d\.\d right=0 wrong=0 yard=[0-9a-f]{8}\s*$", output);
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
