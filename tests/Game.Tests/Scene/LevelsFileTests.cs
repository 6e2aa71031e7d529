/*
 * Feeds level files to GameSetup.LoadContent and checks that good ones load and bad ones end in a
 * ContentException that names the file and, where there is one, the field. Most tests start from
 * the built-in JSON, change a few values either by text replacement or through Edited, write the
 * result to _path and load it. The expected messages are spelled out here, so rewording one in the
 * loader, or changing a limit it quotes, means changing the matching row. xUnit creates a new
 * instance for each test case, so each has its own _path, and Dispose deletes it.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scrapyard.Game.Content;
using Scrapyard.Game.Setup;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>A level list given with --levels is read and checked like the built-in one.</summary>
public sealed class LevelsFileTests : IDisposable
{
    /// <summary>
    /// System.Text.Json refuses comments and trailing commas by default; with these options Edited
    /// can parse a built-in list that has them.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The GUID keeps cases that run at the same time from writing over each other's file.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"levels-{Guid.NewGuid():N}.json");

    [Fact]
    public void A_file_with_its_own_level_list_replaces_the_built_in_one()
    {
        // The new level goes in front of the others, so it becomes levels[0]. Should the searched
        // text no longer occur, Replace changes nothing and the count below fails.
        File.WriteAllText(_path, BuiltIn().Replace("\"levels\": [", "\"levels\": [\n    { \"kind\": \"truck\", \"room\": \"yard-four-boxes\", \"itemTypes\": [\"green\", \"green\", \"red\", \"blue\"], \"targetCounts\": [1, 1, 1, 1], \"failedThreshold\": [9, 9, 9, 9], \"truckTypesInOrder\": [\"green\", \"red\", \"blue\"] },", StringComparison.Ordinal));
        var content = GameSetup.LoadContent(new GameOptions { LevelsFile = _path });
        // The built-in count is asked of the loader, so adding a level there does not break this
        // test.
        Assert.Equal(GameSetup.LoadContent(new GameOptions()).Levels.Length + 1, content.Levels.Length);
        // Same and not Equal: the level must point to the content's one item type object.
        Assert.Same(content.ItemType("green"), content.Levels[0].itemTypes[1]);
    }

    [Fact]
    public void A_file_without_a_value_the_scene_needs_is_refused_with_its_name()
    {
        // If this text stopped matching, the file would load unchanged and Throws would fail, so
        // the test cannot pass by accident.
        File.WriteAllText(_path, BuiltIn().Replace("\"magnetPullForce\": 2000,", string.Empty, StringComparison.Ordinal));
        var error = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));
        Assert.Contains("magnetPullForce", error.Message, StringComparison.Ordinal);
        Assert.Contains(_path, error.Message, StringComparison.Ordinal);
    }

    // Each of these loaded once and then never finished a level (or blew the physics up).
    [Theory]
    [InlineData("floats/magnetPullForce", "1e30", "floats.magnetPullForce: 1e30 is out of range: it must be more than 0 and at most 10000")]
    [InlineData("floats/dragSensitivity", "0", "floats.dragSensitivity: 0 is out of range: it must be more than 0 and at most 20")]
    [InlineData("floats/magnetCapacity", "1e9", "floats.magnetCapacity: 1e9 is out of range: it must be a whole number, at least 1 and at most 32")]
    [InlineData("floats/magnetCapacity", "2.5", "floats.magnetCapacity: 2.5 is out of range")]
    [InlineData("floats/carriageSpeed", "-0.0065", "floats.carriageSpeed: -0.0065 is out of range")]
    [InlineData("floats/magnetEffectRadius", "0", "floats.magnetEffectRadius: 0 is out of range")]
    [InlineData("templates/truck", "\"coin\"", "templates.truck: \"coin\" is a coin template, but the truck role needs a truck")]
    [InlineData("templates/coin", "\"scrap-plate\"", "templates.coin: \"scrap-plate\" is a scrap template, but the coin role needs a coin")]
    [InlineData("levels/0/truckTypesInOrder", "[]", "levels[0].truckTypesInOrder: a truck level needs at least one truck")]
    [InlineData("levels/0/targetCounts/0", "1001", "levels[0].targetCounts[0]: 1001 is more than the 1000 allowed")]
    public void Content_that_loads_but_cannot_be_played_is_refused_naming_file_entry_and_field(string path, string json, string message)
    {
        // The second value is raw JSON, so a string carries its own quotes. A number keeps its
        // spelling through Edited, which is why 1e30 can be expected back as written.
        File.WriteAllText(_path, Edited((path, json)));

        var error = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));

        // Only the start is compared, so a row may give just the part of the message it cares
        // about.
        Assert.StartsWith($"{_path}: {message}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A truck brings 12 pieces of its type. One green box of 13 is one piece short. Two green
    /// boxes of 6 need 12, which would just do, but a type with several boxes also needs spare: a
    /// load of 8 can bring 7 over a target, so 19 are wanted. In the last row no truck brings blue
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("[\"green\", \"blue\"]", "[13, 5]", "[\"green\"]", "levels[3].targetCounts[0]: the boxes of \"green\" need 13 pieces but the level's trucks bring 12 (1 truck of 12)")]
    [InlineData("[\"green\", \"green\"]", "[7, 6]", "[\"green\"]", "levels[3].targetCounts[0]: the 2 boxes of \"green\" need 13 pieces, and 7 more")]
    [InlineData("[\"green\", \"green\"]", "[6, 6]", "[\"green\"]", "levels[3].targetCounts[0]: the 2 boxes of \"green\" need 12 pieces, and 7 more for what a load of 8 may bring over a target before the last box, but the level's trucks bring 12 (1 truck of 12): the level could be lost however it is played")]
    [InlineData("[\"green\", \"blue\"]", "[5, 1]", "[\"green\", \"green\"]", "levels[3].targetCounts[1]: the boxes of \"blue\" need 1 pieces but the level's trucks bring 0 (0 trucks of 12)")]
    public void A_truck_level_whose_trucks_cannot_fill_its_boxes_is_refused(string types, string targets, string trucks, string message)
    {
        // The first two lists match by position, box by box, so a row must give them the same
        // length.
        File.WriteAllText(_path, Edited(("levels/3/itemTypes", types), ("levels/3/targetCounts", targets), ("levels/3/truckTypesInOrder", trucks)));

        var error = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));

        Assert.StartsWith($"{_path}: {message}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Files that loaded once and then could never end: belts too slow or too fast, waves that bring
    /// next to nothing, boxes asked to hold more than a box can, two boxes of a type fed with nothing to
    /// spare, waves of a type too seldom or too thin, and types the magnet cannot lift.
    /// </summary>
    public static TheoryData<string, (string, string)[], string> NeverEnding => new()
    {
        { "a belt of 1e-30", [("levels/1/beltSpeed", "1e-30")], "levels[1].beltSpeed: 1E-30 is not between 0.8 and 3: a slower belt heaps its waves up at the hopper, a faster one carries them past the magnet" },
        { "a belt of 0.01", [("levels/1/beltSpeed", "0.01")], "levels[1].beltSpeed: 0.01 is not between 0.8 and 3" },
        { "a belt of 0.1", [("levels/1/beltSpeed", "0.1")], "levels[1].beltSpeed: 0.1 is not between 0.8 and 3" },
        { "waves of 0.01 s at 1 a second", [("levels/1/spawnDuration", "0.01"), ("levels/1/spawnPerSecond", "1")], "levels[1].spawnDuration: a wave of 0.01 s at 1 a second brings too few pieces to be caught (0.01, at least 2 are needed): a wave must last at least 2 s" },
        { "a belt box of 1000", [("levels/1/targetCounts", "[1000, 5]")], "levels[1].targetCounts[0]: box 1 could have to hold 1011 pieces (1000 right, 4 wrong short of failing, and 7 over its target from the magnet's last load), more than the 80 a box holds: pieces beyond that rest above its opening and are never counted" },
        { "a belt box of 200", [("levels/1/targetCounts", "[200, 5]")], "levels[1].targetCounts[0]: box 1 could have to hold 211 pieces" },
        { "truck boxes of 600", [("levels/0/targetCounts", "[600, 600]")], "levels[0].targetCounts[0]: box 1 could have to hold 611 pieces" },
        { "truck boxes of 120", [("levels/0/targetCounts", "[120, 120]")], "levels[0].targetCounts[0]: box 1 could have to hold 131 pieces" },
        { "the old extremes together", [("levels/1/beltSpeed", "5"), ("levels/1/spawnPerSecond", "20"), ("levels/1/spawnDuration", "0.05"), ("levels/1/breakDuration", "30")], "levels[1].beltSpeed: 5 is not between 0.8 and 3" },
        { "the old extremes on the fastest belt", [("levels/1/beltSpeed", "3"), ("levels/1/spawnPerSecond", "20"), ("levels/1/spawnDuration", "0.05"), ("levels/1/breakDuration", "30")], "levels[1].spawnDuration: a wave of 0.05 s at 20 a second brings too few pieces to be caught (1, at least 2 are needed): a wave must last at least 0.1 s" },
        { "a slow belt under many spawns", [("levels/13/beltSpeed", "0.1"), ("levels/13/spawnPerSecond", "20")], "levels[13].beltSpeed: 0.1 is not between 0.8 and 3" },
        { "four belt boxes of 1000", [("levels/13/targetCounts", "[1000, 1000, 1000, 1000]")], "levels[13].targetCounts[0]: box 1 could have to hold 1009 pieces" },
        { "two red boxes of 6 from one truck of 12", [("levels/6/itemTypes", "[\"red\", \"red\", \"blue\"]"), ("levels/6/targetCounts", "[6, 6, 8]"), ("levels/6/truckTypesInOrder", "[\"red\", \"blue\"]")], "levels[6].targetCounts[0]: the 2 boxes of \"red\" need 12 pieces, and 7 more for what a load of 8 may bring over a target before the last box, but the level's trucks bring 12 (1 truck of 12): the level could be lost however it is played" },
        { "a round of waves of three minutes", [("levels/1/spawnDuration", "30"), ("levels/1/breakDuration", "30"), ("levels/1/spawnTypes", "[\"red\", \"blue\", \"red\"]")], "levels[1].spawnTypes: a round of 3 waves of 30 s and breaks of 30 s takes 180 s, more than the 120 s allowed: a type's wave would come too seldom" },
        { "a belt that would take 20 minutes", [("levels/13/targetCounts", "[20, 20, 20, 20]"), ("levels/13/spawnPerSecond", "1"), ("levels/13/spawnDuration", "2"), ("levels/13/breakDuration", "28")], "levels[13].targetCounts[0]: the boxes of \"red\" need 20 pieces and the belt brings 2 of them every 120 s: 1200 s, more than the 600 s allowed" },
        { "a box the magnet cannot fill", [("layerMasks/attractable", "[\"ScrapRed\", \"ScrapBlue\", \"ScrapYellow\"]")], "levels[3].itemTypes[1]: \"green\" is on a layer the magnet does not pull (the \"attractable\" mask): it could never be lifted" },
        { "a truck the magnet cannot unload", [("layerMasks/attractable", "[\"ScrapRed\", \"ScrapBlue\", \"ScrapYellow\"]"), ("levels/0/truckTypesInOrder", "[\"red\", \"blue\", \"green\"]")], "levels[0].truckTypesInOrder[2]: \"green\" is on a layer the magnet does not pull" },
    };

    /// <summary>
    /// How the rows' numbers come about: 1000 right, 4 wrong and 7 over make 1011 in a box. A wave
    /// of 0.05 s at 20 a second brings 1 piece, and 2 pieces need 0.1 s. Three waves of 30 s with
    /// breaks of 30 s take 180 s. At 2 red pieces every 120 s, 20 pieces take 1200 s. Where a row
    /// breaks several rules, its message also fixes which one is reported first, such as the belt's
    /// speed before the wave's length.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeverEnding))]
    public void Content_that_could_never_end_is_refused_naming_file_entry_and_field(string what, (string, string)[] edits, string message)
    {
        File.WriteAllText(_path, Edited(edits));

        var error = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));

        // Assert.True is used for its own message: a failure then names the row and shows the
        // whole error.
        Assert.True(error.Message.StartsWith($"{_path}: {message}", StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    /// <summary>
    /// The other side of the refusals above: limits are inclusive where the messages say "at most".
    /// The pieces come to 29 + 31 = 60 = 5 x 12, so a target of 30 would already be one too many.
    /// </summary>
    [Fact]
    public void Exactly_enough_pieces_and_values_on_their_bounds_still_load()
    {
        // Two boxes of green, 29 and 0, and 31 more for what a load of 32 may bring over the first: five trucks of 12.
        File.WriteAllText(_path, Edited(
            ("levels/3/itemTypes", "[\"green\", \"green\"]"),
            ("levels/3/targetCounts", "[29, 0]"),
            ("levels/3/truckTypesInOrder", "[\"green\", \"green\", \"green\", \"green\", \"green\"]"),
            ("floats/magnetPullForce", "10000"),
            ("floats/magnetCapacity", "32"),
            ("floats/handleThresholdX", "0")));

        var content = GameSetup.LoadContent(new GameOptions { LevelsFile = _path });

        // Shows that the value on its bound arrives as given and is not cut down.
        Assert.Equal(10000f, content.Float("magnetPullForce").Value);
    }

    [Fact]
    public void Huge_lists_and_files_are_refused_at_once()
    {
        // One entry over the limit, in a file still small enough to be read, so it is the list's
        // own check that answers.
        File.WriteAllText(_path, Edited(("levels/0/truckTypesInOrder", "[" + string.Join(", ", Enumerable.Repeat("\"red\"", 101)) + "]")));
        var tooMany = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));
        Assert.StartsWith($"{_path}: levels[0].truckTypesInOrder: 101 entries, more than the 100 allowed", tooMany.Message, StringComparison.Ordinal);

        // A million entries at six bytes each make about 6 MB. The message speaks of the file's
        // size and not of the entries, so the size has to be checked before the list is.
        File.WriteAllText(_path, Edited(("levels/0/truckTypesInOrder", "[" + string.Join(", ", Enumerable.Repeat("\"red\"", 1_000_000)) + "]")));
        var tooBig = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));
        Assert.StartsWith($"{_path}: cannot be read: it is larger than the {ContentLimits.MaxFileBytes} bytes allowed", tooBig.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_given_twice_is_reported_where_the_second_one_stands()
    {
        // Edited as text, because a JsonNode object cannot hold the same key twice and would also
        // lose the line positions.
        var text = BuiltIn();
        var at = text.IndexOf("\"truckOffset\"", StringComparison.Ordinal);
        // Inserted after the indentation of the truckOffset line, so the second key takes over
        // that line and truckOffset moves to the next.
        File.WriteAllText(_path, text.Insert(at, "\"magnetCapacity\": 8,\n    "));
        var line = text[..at].Count(c => c == '\n') + 1;

        var error = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));

        Assert.Equal($"{_path}: not valid JSON at line {line}, column 5: \"magnetCapacity\" is given twice in the same object", error.Message);
    }

    [Fact]
    public async Task A_folder_or_a_pipe_is_refused_without_waiting_for_it()
    {
        var folder = Directory.CreateTempSubdirectory("levels-folder-").FullName;
        try
        {
            var notFile = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = folder }));
            Assert.Equal($"{folder}: cannot be read: it is a folder, not a file", notFile.Message);
            // The pipe is made with mkfifo, so this half runs on Linux only; the finally block
            // still removes the folder on the early return.
            if (!OperatingSystem.IsLinux())
            {
                return;
            }

            var pipe = Path.Combine(folder, "levels.json");
            using (var mkfifo = Process.Start("mkfifo", pipe))
            {
                // The pipe must exist before the load starts, or the loader would report a missing
                // file instead.
                await mkfifo.WaitForExitAsync();
            }

            // Opening a pipe for reading waits for a writer; the loader must not, so it runs on a task
            // with a deadline rather than on the test's own thread.
            var load = Task.Run(() => GameSetup.LoadContent(new GameOptions { LevelsFile = pipe }));
            // A loader that hangs gives a TimeoutException after 20 seconds, which is not the
            // expected type, so the test fails and does not block the run.
            var refused = await Assert.ThrowsAsync<ContentException>(() => load.WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.Equal($"{pipe}: cannot be read: it is not a regular file (a pipe, a socket or a device)", refused.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// File.Delete does nothing when the file is absent, which the folder test relies on because it
    /// never writes _path.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// Returns the built-in list with the given values replaced. A path is split at slashes, and a
    /// part that is a number is an array index: "levels/0/targetCounts/0" is the first target of
    /// the first level. Edits are applied in order to one freshly parsed tree, and the text comes
    /// back compact and without comments.
    /// </summary>
    private static string Edited(params (string Path, string Json)[] edits)
    {
        var root = JsonNode.Parse(BuiltIn(), documentOptions: Lenient)!;
        foreach (var (path, json) in edits)
        {
            var parts = path.Split('/');
            var parent = root;
            // Stops one part early, since the last part has to be assigned through its parent.
            for (var i = 0; i < parts.Length - 1; i++)
            {
                parent = int.TryParse(parts[i], out var index) ? parent[index]! : parent[parts[i]]!;
            }

            var value = JsonNode.Parse(json);
            if (int.TryParse(parts[^1], out var at))
            {
                // Only replaces an entry that exists, as an index past the end throws, whereas the
                // object branch below adds a key that is missing.
                parent.AsArray()[at] = value;
            }
            else
            {
                parent[parts[^1]] = value;
            }
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Reads the list embedded in the game's assembly, so the tests work on the content that ships.
    /// The resource name must match exactly: an unknown one gives a null stream, and the reader's
    /// constructor throws.
    /// </summary>
    private static string BuiltIn()
    {
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream("Scrapyard.Content.levels.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
