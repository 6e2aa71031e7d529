/*
 * Pins down two properties of the level definitions: the kind each content class reports when
 * called through its base type, and that item types compare by reference rather than by their
 * field values.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;

namespace Scrapyard.Game.Tests.Core;

public sealed class DefinitionsTests
{
    public static TheoryData<Level, LevelType> Levels => new()
    {
        { new TruckLevelContent(), LevelType.Truck },
        { new ConveyorBeltLevelContent(), LevelType.Conveyor },
        { new PolarityContent(), LevelType.Polarity },
        { new Level(), LevelType.Polarity },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_reports_its_kind_through_the_base_type(Level level, LevelType expected) =>
        Assert.Equal(expected, level.GetLevelType());

    [Fact]
    public void Item_types_with_the_same_name_are_different_types()
    {
        var a = new ItemType { Name = "Copper", layerName = "Red" };
        var b = new ItemType { Name = "Copper", layerName = "Red" };

        Assert.False(a.Equals(b));
        // The collection search relies on the same equality, so a look-alike item type is not
        // found in a list either.
        Assert.DoesNotContain(b, new[] { a });
    }
}
