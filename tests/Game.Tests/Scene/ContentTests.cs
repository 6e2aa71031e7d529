using Scrapyard.Game.Content;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Core;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>The built-in level content: it loads, its types read apart without colour, and every level can be won.</summary>
public sealed class ContentTests
{
    private static readonly GameContent Content = GameSetup.LoadContent(new GameOptions());

    [Fact]
    public void The_built_in_content_loads_with_everything_the_scene_asks_for()
    {
        Assert.True(Content.Levels.Length >= 6);
        Assert.All(Content.Levels, level => Assert.IsType<TruckLevelContent>(level));
        Assert.False(Content.TestMode);
        foreach (var name in ContentKeys.Expectations.Floats)
        {
            Assert.True(Content.Floats.ContainsKey(name), name);
        }
    }

    [Fact]
    public void Item_types_differ_in_pattern_on_their_pieces_and_on_their_boxes_not_in_colour_alone()
    {
        var types = Content.ItemTypes.Values.ToList();
        Assert.True(types.Count >= 4);
        Assert.Equal(types.Count, types.Select(t => t.material!.Pattern).Distinct().Count());
        Assert.Equal(types.Count, types.Select(t => (t.containerMaterial ?? t.material)!.Pattern).Distinct().Count());
        Assert.All(types, t => Assert.Equal(t.material!.Pattern, t.containerMaterial!.Pattern));
        Assert.Equal(types.Count, types.Select(t => t.layerName).Distinct().Count());
    }

    [Fact]
    public void Every_box_of_every_level_has_trucks_enough_of_its_type_with_some_to_spare()
    {
        for (var i = 0; i < Content.Levels.Length; i++)
        {
            var level = (TruckLevelContent)Content.Levels[i];
            var boxes = BoxCount(level);
            for (var b = 0; b < boxes; b++)
            {
                var type = level.itemTypes[b];
                var supply = level.truckTypesInOrder.Count(t => ReferenceEquals(t, type)) * TruckTemplate.LoadCount;
                Assert.True(supply >= level.targetCounts[b] + 2, $"level {i + 1}, box {b + 1}: {supply} pieces for a target of {level.targetCounts[b]}");
                Assert.True(level.failedThreshold[b] >= 1, $"level {i + 1}, box {b + 1} would fail on nothing");
            }

            // Every truck has a box for its load.
            Assert.All(level.truckTypesInOrder, t => Assert.Contains(t, level.itemTypes.Take(boxes)));
        }
    }

    [Fact]
    public void Levels_get_harder_more_boxes_and_trucks_repeated_types_and_tighter_thresholds()
    {
        var levels = Content.Levels.Cast<TruckLevelContent>().ToList();
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(BoxCount(levels[i]) >= BoxCount(levels[i - 1]), $"level {i + 1} has fewer boxes");
            Assert.True(levels[i].truckTypesInOrder.Length >= levels[i - 1].truckTypesInOrder.Length, $"level {i + 1} has fewer trucks");
            Assert.True(levels[i].failedThreshold.Take(BoxCount(levels[i])).Max() <= levels[i - 1].failedThreshold.Take(BoxCount(levels[i - 1])).Max(), $"level {i + 1} is more forgiving");
        }

        Assert.Equal(4, BoxCount(levels[^1]));
        Assert.Contains(levels, l => l.truckTypesInOrder.Distinct().Count() < l.truckTypesInOrder.Length);
        Assert.True(levels[^1].failedThreshold.Max() < levels[0].failedThreshold.Min());
    }

    [Fact]
    public void The_scrap_looks_are_metallic_and_the_box_looks_are_not()
    {
        Assert.All(Content.ItemTypes.Values, t =>
        {
            Assert.Equal(MaterialSurface.Metallic, t.material!.Surface);
            Assert.Equal(MaterialSurface.Matte, t.containerMaterial!.Surface);
        });
    }

    private static int BoxCount(Level level) => level.levelPrefab!.Name switch
    {
        TemplateNames.TwoBoxRoom => 2,
        TemplateNames.ThreeBoxRoom => 3,
        TemplateNames.FourBoxRoom => 4,
        var other => throw new InvalidOperationException($"Unknown room {other}"),
    };
}
