/*
 * Checks how level content is read from JSON: that names resolve to shared objects, and that a
 * broken file stops the load with a ContentException that tells where the fault is. Most cases
 * start from one valid fixture, change it through Edited, and hand the text to
 * ContentLoader.Parse, so an error can only come from the change. The last test goes through
 * LoadFile to cover real files on disk. ModeContentTests uses the same Edited helper, so a change
 * to its path rules affects both classes.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Scrapyard.Game.Content;
using Scrapyard.Game.Modes;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Game.Tests.ContentFormat;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// One library serves all the tests here, and the fixture test compares templates by reference,
    /// so content must be loaded with this same instance.
    /// </summary>
    private static readonly TemplateLibrary Library = FixtureRooms.CreateLibrary();

    /// <summary>
    /// The fixture is parsed with comments and trailing commas allowed; the text that Edited
    /// returns is written out afresh and has neither.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string Edited(string path, string? json) => Edited((path, json));

    /// <summary>The fixture file with edits, each a path into it and the JSON to put there (null removes it).</summary>
    internal static string Edited(params (string Path, string? Json)[] edits)
    {
        // A fresh tree is parsed on each call, so edits never leak between cases; within one call
        // they apply in order, and a later edit sees the earlier ones.
        var root = JsonNode.Parse(FixtureContent.Json, documentOptions: Lenient)!;
        foreach (var (path, json) in edits)
        {
            Edit(root, path, json);
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Walks to the parent of the last path part and changes the entry there. For
    /// "levels/0/failedThreshold/1" with "-1" it goes through root["levels"], [0] and
    /// ["failedThreshold"], then replaces element 1. All parts but the last must already exist in
    /// the fixture.
    /// </summary>
    private static void Edit(JsonNode root, string path, string? json)
    {
        var parts = path.Split('/');
        var parent = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            // A part that parses as a number is taken as a list index, so a property whose name is
            // a number cannot be reached.
            parent = int.TryParse(parts[i], out var index) ? parent[index]! : parent[parts[i]]!;
        }

        var last = parts[^1];
        var value = json is null ? null : JsonNode.Parse(json);
        if (int.TryParse(last, out var at))
        {
            // The element must already exist, since this replaces and does not append; null here
            // stores a JSON null and leaves the list as long as it was.
            parent.AsArray()[at] = value;
        }
        else if (value is null)
        {
            // Removing a property that is not there does nothing, so a misspelt path would hand
            // the loader the unchanged fixture.
            parent.AsObject().Remove(last);
        }
        else
        {
            // The setter also adds a property that is absent, which is how the unknown-field cases
            // put "targetCount" and "levelCount" into the file.
            parent[last] = value;
        }
    }

    [Fact]
    public void The_fixture_resolves_every_name_to_one_shared_object()
    {
        var content = FixtureContent.Load(Library);

        var red = content.ItemType("red");
        Assert.Equal("Rusty red", red.Name);
        Assert.Equal("blue", content.ItemType("blue").Name);
        // A container material is optional and stays null when left out, while a missing material
        // is an error, as a case below shows.
        Assert.Null(content.ItemType("blue").containerMaterial);
        Assert.Same(content.Materials["red-box"], red.containerMaterial);
        Assert.Equal(MaterialSurface.Metallic, red.material!.Surface);
        Assert.Equal(MaterialPattern.Stripes, red.containerMaterial!.Pattern);
        Assert.Equal("ScrapRed", red.layerName);
        // A mask has one bit for each layer number: layers 8 and 9 give 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), content.LayerMask("attractable").Value);
        Assert.Equal(0.5f, content.Float("dragSensitivity").Value);
        Assert.Same(Library.Get("coin"), content.Template("coin"));

        Assert.Equal(3, content.Levels.Length);
        var truckLevel = Assert.IsType<TruckLevelContent>(content.Levels[0]);
        // Item types are one object per name, so the level's boxes and trucks can be matched to
        // them by reference.
        Assert.Same(red, truckLevel.itemTypes[0]);
        Assert.Same(red, truckLevel.truckTypesInOrder[2]);
        Assert.Same(Library.Get(FixtureRooms.TwoBoxes), truckLevel.levelPrefab);
        Assert.IsType<ConveyorBeltLevelContent>(content.Levels[1]);
        Assert.IsType<PolarityContent>(content.Levels[2]);
        Assert.False(content.TestMode);
        Assert.Null(content.LevelToTest);
    }

    [Fact]
    public void Test_mode_names_the_level_by_its_place_in_the_list()
    {
        // The number counts from zero, so 2 picks the third level, the polarity one.
        var json = Edited(("testMode", "true"), ("levelToTest", "2"));

        var content = ContentLoader.Parse("levels.json", json, Library, LevelKinds.All);

        Assert.True(content.TestMode);
        Assert.Same(content.Levels[2], content.LevelToTest);
    }

    /// <summary>
    /// Each case makes one edit. The slashes of the edit path come back in the message as brackets
    /// for list places and dots for names: levels/0/failedThreshold/1 is reported as
    /// levels[0].failedThreshold[1]. Layer numbers stop at 31 because a mask has 32 bits, and 0 is
    /// taken by Default. The levelToTest case leaves test mode off, so that number is checked even
    /// when it is not used.
    /// </summary>
    [Theory]
    [InlineData("levels", "[]", "levels.json: levels: at least one level is needed")]
    [InlineData("levels", null, "levels.json: levels: missing")]
    [InlineData("levels/0/kind", "\"boat\"", "levels.json: levels[0].kind: \"boat\" is not one of truck, conveyor, polarity")]
    [InlineData("levels/1/room", "\"room-nine\"", "levels.json: levels[1].room: \"room-nine\" is not a template")]
    [InlineData("levels/0/room", "\"truck\"", "levels.json: levels[0].room: \"truck\" is a truck template, not a room")]
    [InlineData("levels/2/targetCounts", "[1]", "levels.json: levels[2].targetCounts: 1 entries but room \"room-three-boxes\" has 3 boxes")]
    [InlineData("levels/0/itemTypes", "[\"red\"]", "levels.json: levels[0].itemTypes: 1 entries but room \"room-two-boxes\" has 2 boxes")]
    [InlineData("levels/0/failedThreshold/1", "-1", "levels.json: levels[0].failedThreshold[1]: -1 is negative")]
    [InlineData("levels/0/targetCounts/0", "1.5", "levels.json: levels[0].targetCounts[0]: expected a whole number, found the number 1.5")]
    [InlineData("levels/1/itemTypes/1", "\"green\"", "levels.json: levels[1].itemTypes[1]: \"green\" is not an item type")]
    [InlineData("levels/0/truckTypesInOrder/2", "\"green\"", "levels.json: levels[0].truckTypesInOrder[2]: \"green\" is not an item type")]
    [InlineData("levels/0/truckTypesInOrder", null, "levels.json: levels[0].truckTypesInOrder: missing")]
    [InlineData("levels/1/truckTypesInOrder", "[\"red\"]", "levels.json: levels[1].truckTypesInOrder: only truck levels have trucks, this one is conveyor")]
    [InlineData("levels/0/targetCount", "[1, 1]", "levels.json: levels[0].targetCount: unknown field")]
    [InlineData("itemTypes/blue/layerName", "\"ScrapGreen\"", "levels.json: itemTypes.blue.layerName: \"ScrapGreen\" is not a layer")]
    [InlineData("itemTypes/red/material", "\"rust\"", "levels.json: itemTypes.red.material: \"rust\" is not a material")]
    [InlineData("itemTypes/red/containerMaterial", "\"rust\"", "levels.json: itemTypes.red.containerMaterial: \"rust\" is not a material")]
    [InlineData("itemTypes/blue/material", null, "levels.json: itemTypes.blue.material: missing")]
    [InlineData("layerMasks/attractable/1", "\"Scrap Blue\"", "levels.json: layerMasks.attractable[1]: \"Scrap Blue\" is not a layer")]
    [InlineData("layers/ScrapRed", "32", "levels.json: layers.ScrapRed: layer 32 is outside 1 to 31")]
    [InlineData("layers/ScrapBlue", "8", "levels.json: layers.ScrapBlue: layer 8 is already \"ScrapRed\"")]
    [InlineData("layers/Default", "3", "levels.json: layers.Default: \"Default\" is always layer 0 and cannot be declared")]
    [InlineData("materials/red-box/color", "\"#12\"", "levels.json: materials.red-box.color: \"#12\" is not a colour of the form #RRGGBB or #RRGGBBAA")]
    [InlineData("materials/red-box/surface", "\"shiny\"", "levels.json: materials.red-box.surface: \"shiny\" is not one of matte, metallic")]
    [InlineData("floats/dragSensitivity", "\"fast\"", "levels.json: floats.dragSensitivity: expected a number, found the string \"fast\"")]
    [InlineData("templates/coin", "\"coin-gold\"", "levels.json: templates.coin: \"coin-gold\" is not a template")]
    [InlineData("testMode", "true", "levels.json: testMode: is on but levelToTest is not set")]
    [InlineData("levelToTest", "3", "levels.json: levelToTest: 3 but the levels are numbered 0 to 2")]
    [InlineData("levelCount", "3", "levels.json: (top level).levelCount: unknown field")]
    public void A_broken_file_stops_with_one_message_naming_the_file_the_entry_and_the_field(string path, string? json, string message)
    {
        var broken = Edited(path, json);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse("levels.json", broken, Library, LevelKinds.All));

        // Only the start is compared, so a message may go on after the expected text.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns count from 1: in the first text the stray closing brace is the 15th character. In
    /// the third the repeated name is refused as bad JSON before the rule about empty levels is
    /// reached.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [ }", "levels.json: not valid JSON at line 1, column 15")]
    [InlineData("[]", "levels.json: (top level): expected an object, found a list")]
    [InlineData("{ \"levels\": [], \"levels\": [] }", "levels.json: not valid JSON at line 1")]
    public void A_file_that_is_not_a_content_object_says_where_it_breaks(string text, string message)
    {
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse("levels.json", text, Library, LevelKinds.All));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_the_game_needs_are_checked_at_load()
    {
        // The fixture has dragSensitivity and attractable, so the one name left to complain about
        // is "controls".
        var expected = new ContentExpectations { Floats = ["dragSensitivity"], LayerMasks = ["attractable", "controls"] };

        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse("levels.json", FixtureContent.Json, Library, LevelKinds.All, expected));

        Assert.Equal("levels.json: layerMasks: no entry \"controls\", which the game needs", error.Message);
    }

    [Fact]
    public void An_external_file_is_checked_the_same_way_and_named_by_its_path()
    {
        // The random part of the name keeps test runs on the same machine from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"scrapyard-levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Edited("levels/0/targetCounts/1", "-4"));
        try
        {
            var error = Assert.Throws<ContentException>(() => ContentLoader.LoadFile(path, Library, LevelKinds.All));
            Assert.Equal($"{path}: levels[0].targetCounts[1]: -4 is negative", error.Message);

            // The same path now holds valid text, so this load succeeds only if the file is read
            // again.
            File.WriteAllText(path, FixtureContent.Json);
            Assert.Equal(3, ContentLoader.LoadFile(path, Library, LevelKinds.All).Levels.Length);
        }
        finally
        {
            File.Delete(path);
        }

        // The file was deleted in the finally block above, so this load meets a missing file,
        // which must also surface as a ContentException.
        var missing = Assert.Throws<ContentException>(() => ContentLoader.LoadFile(path, Library, LevelKinds.All));
        Assert.StartsWith($"{path}: cannot be read", missing.Message, StringComparison.Ordinal);
    }
}
