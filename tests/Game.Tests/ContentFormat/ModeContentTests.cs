/*
 * Checks the fields and rules that belong to single level kinds, on top of the general format.
 * Each test edits the shared fixture, in which level 0 is a truck level, level 1 a conveyor and
 * level 2 a polarity level, and parses the result. Good values are read back from the typed level,
 * and bad ones must stop the load with a message that names the entry.
 */
using Scrapyard.Game.Content;
using Scrapyard.Game.Modes;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Tests.Fixtures;

namespace Scrapyard.Game.Tests.ContentFormat;

/// <summary>
/// What conveyor and polarity levels add to a level entry, and the checks that refuse a level a
/// player could never finish: a belt that never brings a box's type, or a pile too small for its boxes.
/// </summary>
public sealed class ModeContentTests
{
    private static readonly TemplateLibrary Library = FixtureRooms.CreateLibrary();

    [Fact]
    public void A_conveyor_level_reads_its_belt_and_waves_and_by_default_brings_each_box_type_once()
    {
        var content = ContentLoader.Parse("levels.json", FixtureContent.Json, Library, LevelKinds.All);
        var plain = Assert.IsType<ConveyorBeltLevelContent>(content.Levels[1]);
        Assert.Equal([content.ItemType("blue"), content.ItemType("red")], plain.SpawnTypes());
        // Null means the level sets no belt speed of its own.
        Assert.Null(plain.beltSpeed);

        var edited = ContentLoaderTests.Edited(
            ("levels/1/spawnTypes", "[\"red\", \"blue\", \"red\"]"),
            ("levels/1/spawnPerSecond", "4"),
            ("levels/1/spawnDuration", "2.5"),
            ("levels/1/breakDuration", "0.75"),
            ("levels/1/beltSpeed", "1.5"));
        var level = (ConveyorBeltLevelContent)ContentLoader.Parse("levels.json", edited, Library, LevelKinds.All).Levels[1];
        // Three entries remain from red, blue, red, so a repeated type is kept and not merged.
        Assert.Equal(3, level.SpawnTypes().Count);
        // These fractions have exact float values, so they can be compared without a tolerance.
        Assert.Equal((4, 2.5f, 0.75f, 1.5f), (level.spawnPerSecond, level.spawnDuration, level.breakDuration, level.beltSpeed));
    }

    /// <summary>
    /// The pile cases add up the counts of boxes that share a type. The boxes of level 2 are red,
    /// blue, red, so counts of 4, 1, 1 need 4 + 1 = 5 red pieces against the 4 dealt, and 1, 3, 1
    /// needs 3 blue against 2. Durations exclude 0 but include 30. 1e40 is beyond the largest
    /// float, about 3.4e38, and is refused as out of range instead of becoming infinity. A missing
    /// pile is reported at the level that needs it, a template of the wrong sort at the template
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("levels/1/spawnTypes", "[\"red\"]", "levels.json: levels[1].spawnTypes: never brings \"blue\", which box 1 collects")]
    [InlineData("levels/1/spawnTypes", "[\"green\"]", "levels.json: levels[1].spawnTypes[0]: \"green\" is not an item type")]
    [InlineData("levels/1/spawnPerSecond", "0", "levels.json: levels[1].spawnPerSecond: 0 is not between 1 and 20")]
    [InlineData("levels/1/spawnPerSecond", "50", "levels.json: levels[1].spawnPerSecond: 50 is not between 1 and 20")]
    [InlineData("levels/1/spawnPerSecond", "2.5", "levels.json: levels[1].spawnPerSecond: expected a whole number, found the number 2.5")]
    [InlineData("levels/1/spawnDuration", "0", "levels.json: levels[1].spawnDuration: 0 is not above 0 and at most 30")]
    [InlineData("levels/1/breakDuration", "-1", "levels.json: levels[1].breakDuration: -1 is not above 0 and at most 30")]
    [InlineData("levels/1/breakDuration", "1e40", "levels.json: levels[1].breakDuration: 1e40 is out of range")]
    [InlineData("levels/1/beltSpeed", "0", "levels.json: levels[1].beltSpeed: 0 is not between 0.8 and 3")]
    [InlineData("levels/1/beltSpeed", "12", "levels.json: levels[1].beltSpeed: 12 is not between 0.8 and 3")]
    [InlineData("levels/0/beltSpeed", "2", "levels.json: levels[0].beltSpeed: only conveyor levels have a belt, this one is truck")]
    [InlineData("levels/2/spawnTypes", "[\"red\"]", "levels.json: levels[2].spawnTypes: only conveyor levels have a belt, this one is polarity")]
    [InlineData("levels/2/targetCounts", "[4, 1, 1]", "levels.json: levels[2].itemTypes[0]: the pile deals 4 pieces of \"red\" but its boxes need 5")]
    [InlineData("levels/2/targetCounts", "[1, 3, 1]", "levels.json: levels[2].itemTypes[1]: the pile deals 2 pieces of \"blue\" but its boxes need 3")]
    [InlineData("layerMasks/redPolarity", "[\"ScrapBlue\"]", "levels.json: levels[2].itemTypes[0]: \"red\" is on no layer that a polarity pulls")]
    [InlineData("templates/polarityPile", null, "levels.json: levels[2]: a polarity level needs the template role \"polarityPile\"")]
    [InlineData("templates/polarityPile", "\"room-two-boxes\"", "levels.json: templates.polarityPile: \"room-two-boxes\" is not a pile template")]
    public void A_level_that_could_never_be_finished_is_refused_with_the_entry_and_the_field(string path, string? json, string message)
    {
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse("levels.json", ContentLoaderTests.Edited((path, json)), Library, LevelKinds.All));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_polarity_levels_no_pile_is_needed()
    {
        // Both edits are needed: with the polarity level still in the list, removing the pile is
        // refused, as a case above shows.
        var edited = ContentLoaderTests.Edited(("templates/polarityPile", null), ("levels/2/kind", "\"conveyor\""));

        Assert.Equal(3, ContentLoader.Parse("levels.json", edited, Library, LevelKinds.All).Levels.Length);
    }
}
