/*
 * Runs the game's --check on level files written to a temporary folder and reads the verdict from
 * the exit code, the line printed for each level, and the closing message on standard error.
 * BuiltIn supplies the embedded levels as they are, Content supplies them after an edit to the
 * JSON, and CheckLine picks the fields out of a printed line. The codes expected are 0 when all
 * levels are won, 4 when one is not, and 1 when the file is refused before play.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Scrapyard.Game.Content;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary><c>--check FILE</c>: every level of a content file played by the autoplayer, a line each, and an exit code that says whether all can be won.</summary>
public sealed partial class LevelCheckTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void The_built_in_levels_are_each_won_and_say_their_slack()
    {
        using var folder = new TempFolder();
        var file = folder.File("levels.json");
        File.WriteAllText(file, BuiltIn());

        var (exit, output, errors) = GameProcess.Run(["--check", file]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(21, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = CheckLine().Match(lines[i]);
            Assert.True(line.Success, lines[i]);
            // Lines come in file order and count from 1, so index 0 must say level=1.
            Assert.Equal($"{i + 1}", line.Groups["level"].Value);
            Assert.Equal("won", line.Groups["result"].Value);

            // Every third level is a belt, which never runs dry; the others have pieces to spare or none.
            Assert.Equal(i % 3 == 1, line.Groups["spare"].Value == "endless");
        }

        Assert.EndsWith($"{file}: all 21 levels checked were won.", errors.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_that_cannot_be_won_is_named_and_the_exit_code_says_so()
    {
        using var folder = new TempFolder();
        var file = folder.File("levels.json");

        // A close pull too short for the pile: the truck and the belt still work, the polarity level cannot.
        File.WriteAllText(file, Content(root =>
        {
            root["floats"]!["magnetEffectRadius"] = 0.35;
            var levels = root["levels"]!.AsArray();
            // A JsonNode that already has a parent cannot be put in another array, so each level
            // is cloned. The new order is truck, polarity, belt; with the failing level in the
            // middle, the last result shows that checking goes on after a failure.
            root["levels"] = new JsonArray(levels[0]!.DeepClone(), levels[2]!.DeepClone(), levels[1]!.DeepClone());
        }));

        var (exit, output, errors) = GameProcess.Run(["--check", file]);

        Assert.True(exit == 4, $"exit {exit}\n{output}\n{errors}");
        // A line that does not match gives an empty result, so a malformed line fails the
        // comparison too.
        var results = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => CheckLine().Match(l).Groups["result"].Value).ToArray();
        Assert.Equal(["won", "stalled", "won"], results);
        Assert.EndsWith($"{file}: level 2 could not be won.", errors.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_the_game_would_refuse_is_refused_naming_the_entry_and_field()
    {
        using var folder = new TempFolder();
        var file = folder.File("levels.json");
        // The index counts from zero: this is the second level, a belt, and 0.1 lies below the
        // lowest speed allowed, 0.8.
        File.WriteAllText(file, Content(root => root["levels"]![1]!["beltSpeed"] = 0.1));

        var (exit, output, errors) = GameProcess.Run(["--check", file]);

        Assert.Equal(1, exit);
        // Empty output shows that no level was played before the file was refused.
        Assert.Empty(output);
        Assert.StartsWith($"The levels cannot be used: {file}: levels[1].beltSpeed: 0.1 is not between 0.8 and 3", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Levels_at_the_edges_of_what_the_checks_allow_are_played_to_a_win_within_an_hour()
    {
        using var folder = new TempFolder();
        var file = folder.File("levels.json");
        File.WriteAllText(file, Content(root =>
        {
            var levels = root["levels"]!.AsArray();
            // Indexes 4 and 1 are both belts. This one runs at the lowest speed with waves of 20 x
            // 29 = 580 pieces and hardly a break; sparseFast runs at the highest speed with 20 x
            // 0.1 = 2 pieces a wave and breaks of 29.
            var denseSlow = levels[4]!.DeepClone();
            denseSlow["beltSpeed"] = 0.8;
            denseSlow["spawnPerSecond"] = 20;
            denseSlow["spawnDuration"] = 29;
            denseSlow["breakDuration"] = 0.2;
            var sparseFast = levels[1]!.DeepClone();
            sparseFast["beltSpeed"] = 3;
            sparseFast["spawnPerSecond"] = 20;
            sparseFast["spawnDuration"] = 0.1;
            sparseFast["breakDuration"] = 29;
            // The red box wants 72 pieces from seven red trucks, a little over ten a truck, while
            // a single truck serves the blue box.
            var fullBox = JsonNode.Parse("""
                { "kind": "truck", "room": "yard-two-boxes", "itemTypes": ["red", "blue"], "targetCounts": [72, 5], "failedThreshold": [2, 2],
                  "truckTypesInOrder": ["red", "red", "red", "red", "red", "red", "red", "blue"] }
                """)!;
            var wholePile = levels[2]!.DeepClone();
            wholePile["targetCounts"] = JsonNode.Parse("[30, 30]");
            root["levels"] = new JsonArray(denseSlow, sparseFast, fullBox, wholePile);
        }));

        var (exit, output, errors) = GameProcess.Run(["--check", file]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var match = CheckLine().Match(line);
            Assert.True(match.Success && match.Groups["result"].Value == "won", line);
            // The limit of 3600 s applies to the game time in the report. Real time is bounded
            // separately by GameProcess.Run, which kills the process after two minutes.
            Assert.True(double.Parse(match.Groups["time"].Value, System.Globalization.CultureInfo.InvariantCulture) < 3600, line);
        }
    }

    /// <summary>
    /// The anchors make the pattern cover the whole line, so an added or missing field fails the
    /// match. Spare may be negative, or the word endless for a belt.
    /// </summary>
    [GeneratedRegex(@"^level=(?<level>\d+) result=(?<result>\w+) time=(?<time>\d+\.\d) right=\d+ wrong=\d+ yard=[0-9a-f]{8} spare=(?<spare>-?\d+|endless) fails=\d+ tries=\d+$")]
    private static partial Regex CheckLine();

    private static string BuiltIn()
    {
        // The text comes from the resource inside the game's content assembly, so the tests follow
        // the levels that are built in.
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream("Scrapyard.Content.levels.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string Content(Action<JsonNode> edit)
    {
        // Comments are skipped in parsing, so the edited copy is plain JSON without them.
        var root = JsonNode.Parse(BuiltIn(), documentOptions: Lenient)!;
        edit(root);
        return root.ToJsonString();
    }
}
