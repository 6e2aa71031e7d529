/*
 * Checks the levels and item types that GameSetup.LoadContent returns for default options, by
 * arithmetic on the data and without running a scene. Some tests look at the item types, whose
 * pieces and boxes must be told apart by pattern and lightness; others go level by level and
 * compare what is supplied with what the boxes demand, or compare each level with the one before
 * it of the same kind. The helpers at the end choose the levels of one kind, count the boxes in a
 * room and work out how a pile is shared among types.
 */
using Scrapyard.Game.Content;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>The built-in level content: it loads, its types read apart without colour, and every level of every kind can be won with slack.</summary>
public sealed class ContentTests
{
    /// <summary>
    /// Loaded once and shared by all the tests in the class, so a test must read it and not change
    /// it.
    /// </summary>
    private static readonly GameContent Content = GameSetup.LoadContent(new GameOptions());

    [Fact]
    public void The_built_in_content_loads_with_everything_the_scene_asks_for()
    {
        Assert.True(Content.Levels.Length >= 21);
        Assert.False(Content.TestMode);
        foreach (var name in ContentKeys.Expectations.Floats)
        {
            Assert.True(Content.Floats.ContainsKey(name), name);
        }
    }

    [Fact]
    public void The_campaign_has_seven_levels_of_each_kind_in_turn_each_kind_met_in_the_first_three()
    {
        foreach (var kind in new[] { LevelType.Truck, LevelType.Conveyor, LevelType.Polarity })
        {
            Assert.True(Content.Levels.Count(l => l.GetLevelType() == kind) >= 7, $"fewer than seven {kind} levels");
            // Looking at just the first three levels makes sure a new player soon meets this kind.
            Assert.Contains(Content.Levels.Take(3), l => l.GetLevelType() == kind);
        }

        // No kind comes twice running, so none is left behind for long.
        for (var i = 1; i < Content.Levels.Length; i++)
        {
            Assert.NotEqual(Content.Levels[i - 1].GetLevelType(), Content.Levels[i].GetLevelType());
        }
    }

    [Fact]
    public void Item_types_differ_in_pattern_on_their_pieces_and_on_their_boxes_not_in_colour_alone()
    {
        var types = Content.ItemTypes.Values.ToList();
        Assert.True(types.Count >= 4);
        Assert.Equal(types.Count, types.Select(t => t.material!.Pattern).Distinct().Count());
        Assert.Equal(types.Count, types.Select(t => (t.containerMaterial ?? t.material)!.Pattern).Distinct().Count());
        // The two counts above would pass even if pieces and boxes had their patterns swapped
        // between types; this ties each box to the pieces that belong in it.
        Assert.All(types, t => Assert.Equal(t.material!.Pattern, t.containerMaterial!.Pattern));
        Assert.Equal(types.Count, types.Select(t => t.layerName).Distinct().Count());
    }

    [Fact]
    public void Any_two_item_types_differ_in_lightness_by_half_again_on_their_pieces_and_on_their_boxes()
    {
        // Seen in grey, or by a player who cannot tell red from green, lightness is what is left of a colour.
        var types = Content.ItemTypes.Values.ToList();
        foreach (var look in new Func<ItemType, Material>[] { t => t.material!, t => t.containerMaterial ?? t.material! })
        {
            for (var i = 0; i < types.Count; i++)
            {
                for (var j = i + 1; j < types.Count; j++)
                {
                    var (a, b) = (Lightness(look(types[i]).Color), Lightness(look(types[j]).Color));
                    // The lighter goes on top, so the ratio is at least 1, and the added 0.05
                    // avoids dividing by zero for black. Lightnesses of 0.40 and 0.20 give 0.45 /
                    // 0.25 = 1.8 and pass; 0.30 and 0.20 give 1.4 and fail.
                    var contrast = (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
                    Assert.True(contrast >= 1.5f, $"{types[i].Name} and {types[j].Name}: {contrast:F2}:1");
                }
            }
        }
    }

    /// <summary>Relative luminance as screens show it: each channel off the sRGB curve, weighted by how bright the eye finds it.</summary>
    private static float Lightness(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // The weights add up to 1, so with channels from 0 to 1 white gives 1 and black gives 0.
        return (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
    }

    [Fact]
    public void Every_box_of_every_truck_level_has_trucks_enough_of_its_type_with_some_to_spare()
    {
        foreach (var (level, i) in Kind<TruckLevelContent>())
        {
            var boxes = BoxCount(level);
            for (var b = 0; b < boxes; b++)
            {
                var type = level.itemTypes[b];
                // Trucks are matched by reference, so a level has to use the same ItemType object
                // for its boxes and its trucks. If a load were 10 pieces, two trucks would bring
                // 20, enough for a target of up to 18.
                var supply = level.truckTypesInOrder.Count(t => ReferenceEquals(t, type)) * TruckTemplate.LoadCount;
                Assert.True(supply >= level.targetCounts[b] + 2, $"level {i + 1}, box {b + 1}: {supply} pieces for a target of {level.targetCounts[b]}");
                Assert.True(level.failedThreshold[b] >= 1, $"level {i + 1}, box {b + 1} would fail on nothing");
            }

            // Every truck has a box for its load.
            Assert.All(level.truckTypesInOrder, t => Assert.Contains(t, level.itemTypes.Take(boxes)));
        }
    }

    [Fact]
    public void Every_polarity_level_deals_each_box_type_two_more_pieces_than_its_boxes_need_and_only_types_with_a_polarity()
    {
        // The three masks are merged into one, so a single bit test below tells whether a type's
        // layer has a polarity.
        var polarityLayers = new[] { ContentKeys.RedMask, ContentKeys.GreenMask, ContentKeys.BlueMask }
            .Aggregate(0, (mask, name) => mask | Content.LayerMask(name).Value);
        foreach (var (level, i) in Kind<PolarityContent>())
        {
            var boxes = BoxCount(level);
            var shares = DealtShares(level, PileTemplate.PieceCount);
            // This covers every listed type, including those without a box, since they can be
            // dealt into the pile too.
            Assert.All(level.itemTypes, t => Assert.True((polarityLayers & (1 << Content.Layers[t.layerName])) != 0, $"level {i + 1}: {t.Name} has no polarity"));
            foreach (var type in level.itemTypes.Take(boxes).Distinct())
            {
                // Boxes of the same type draw on the same pieces, so their targets are added up:
                // targets of 5 and 6 need at least 13 pieces dealt.
                var needed = Enumerable.Range(0, boxes).Where(b => ReferenceEquals(level.itemTypes[b], type)).Sum(b => level.targetCounts[b]);
                // A type left out of the pile counts as 0 pieces, so the check below fails with
                // its message instead of a missing key.
                var dealt = shares.GetValueOrDefault(type);
                Assert.True(dealt >= needed + 2, $"level {i + 1}: {dealt} {type.Name} pieces dealt for boxes needing {needed}");
            }

            Assert.All(level.failedThreshold.Take(boxes), f => Assert.True(f >= 1, $"level {i + 1} has a box that fails on nothing"));
        }
    }

    [Fact]
    public void Every_conveyor_level_brings_every_box_type_on_its_belt()
    {
        foreach (var (level, i) in Kind<ConveyorBeltLevelContent>())
        {
            var spawned = level.SpawnTypes();
            for (var b = 0; b < BoxCount(level); b++)
            {
                // A box whose type did not come along the belt could not be filled, however long
                // the player waited.
                Assert.Contains(level.itemTypes[b], spawned);
                Assert.True(level.failedThreshold[b] >= 1, $"level {i + 1}, box {b + 1} would fail on nothing");
            }

            Assert.True(level.spawnPerSecond is >= 1, $"level {i + 1} brings nothing");
            Assert.True(level.beltSpeed is > 0f and <= 5f, $"level {i + 1}'s belt runs at {level.beltSpeed}");
        }
    }

    [Fact]
    public void Each_kind_gets_harder_more_boxes_bigger_targets_tighter_thresholds_and_a_faster_belt()
    {
        foreach (var kind in new[] { LevelType.Truck, LevelType.Conveyor, LevelType.Polarity })
        {
            // Kinds take turns in the campaign, so they are separated first and each level is
            // compared with the previous one of its kind. The numbers in these messages therefore
            // count within the kind, not within the campaign.
            var levels = Content.Levels.Where(l => l.GetLevelType() == kind).ToList();
            for (var i = 1; i < levels.Count; i++)
            {
                var (before, now) = (levels[i - 1], levels[i]);
                Assert.True(BoxCount(now) >= BoxCount(before), $"{kind} level {i + 1} has fewer boxes");
                Assert.True(Need(now) >= Need(before), $"{kind} level {i + 1} needs fewer pieces");
                // The most forgiving box in use stands for the level, so a single box may become
                // looser as long as the highest threshold does not rise.
                Assert.True(now.failedThreshold.Take(BoxCount(now)).Max() <= before.failedThreshold.Take(BoxCount(before)).Max(), $"{kind} level {i + 1} is more forgiving");
                if (now is ConveyorBeltLevelContent belt && before is ConveyorBeltLevelContent earlier)
                {
                    Assert.True(belt.beltSpeed >= earlier.beltSpeed, $"conveyor level {i + 1} runs slower");
                    Assert.True(belt.breakDuration <= earlier.breakDuration, $"conveyor level {i + 1} rests longer");
                }

                if (now is TruckLevelContent trucks && before is TruckLevelContent earlierTrucks)
                {
                    Assert.True(trucks.truckTypesInOrder.Length >= earlierTrucks.truckTypesInOrder.Length, $"truck level {i + 1} has fewer trucks");
                }
            }

            Assert.Equal(4, BoxCount(levels[^1]));
            // Neighbouring levels may be equally strict, so a flat series would pass the loop;
            // this demands a real drop from first to last. Thresholds of 3 and 4 at the start
            // allow at most 2 at the end.
            Assert.True(levels[^1].failedThreshold.Max() < levels[0].failedThreshold.Min(), $"the last {kind} level is as forgiving as the first");
        }

        var truckLevels = Content.Levels.OfType<TruckLevelContent>().ToList();
        // At least one truck level must send the same type more than once: trucks A, B, A have 2
        // distinct types among 3.
        Assert.Contains(truckLevels, l => l.truckTypesInOrder.Distinct().Count() < l.truckTypesInOrder.Length);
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

    /// <summary>
    /// The index is taken before filtering, so it is the position in the whole campaign and index +
    /// 1 is the level number in the messages.
    /// </summary>
    private static IEnumerable<(T Level, int Index)> Kind<T>()
        where T : Level =>
        Content.Levels.Select((level, index) => (level, index)).Where(p => p.level is T).Select(p => ((T)p.level, p.index));

    /// <summary>
    /// Targets beyond the number of boxes in the room are ignored.
    /// </summary>
    private static int Need(Level level) => level.targetCounts.Take(BoxCount(level)).Sum();

    /// <summary>How many pieces of each type a pile of <paramref name="pieces"/> gets: equal shares of the first three types, the rest to the last.</summary>
    private static Dictionary<ItemType, int> DealtShares(Level level, int pieces)
    {
        var types = level.itemTypes.Take(3).ToArray();
        var shares = new Dictionary<ItemType, int>();
        // Whole division leaves a remainder, which goes to the last type: 20 pieces among three
        // types give 6, 6 and 20 - 12 = 8. The level must list at least one type, or this divides
        // by zero.
        var share = pieces / types.Length;
        for (var t = 0; t < types.Length; t++)
        {
            var count = t == types.Length - 1 ? pieces - (share * t) : share;
            // A type listed twice collects both of its shares.
            shares[types[t]] = shares.GetValueOrDefault(types[t]) + count;
        }

        return shares;
    }

    /// <summary>
    /// The number of boxes is known just from the room's name, so a new room must be added here;
    /// until then its levels throw instead of being checked with a wrong count.
    /// </summary>
    private static int BoxCount(Level level) => level.levelPrefab!.Name switch
    {
        TemplateNames.TwoBoxRoom => 2,
        TemplateNames.ThreeBoxRoom => 3,
        TemplateNames.FourBoxRoom => 4,
        var other => throw new InvalidOperationException($"Unknown room {other}"),
    };
}
