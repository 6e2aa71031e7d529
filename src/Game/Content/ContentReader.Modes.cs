/*
 * Reads the conveyor fields of a level entry into its level, and tests whether conveyor and
 * polarity levels supply the types their boxes collect. ReadConveyor handles one entry: it stores
 * the fields after their range checks, compares the resulting spawn list with the box types and
 * hands the level to BeltLimits.Check. CheckPolarityLevels instead walks the finished content, so
 * Levels, Templates, Layers and LayerMasks must be filled before it runs; it takes the pile size
 * from PileCount and splits it with PolarityShares. A broken rule throws through Fail with the
 * path of the offending value.
 */
using System.Globalization;
using System.Text.Json;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Content;

// What conveyor and polarity levels add to a level entry, and the checks that keep either kind
// winnable: a belt that never brings a box's type, or a pile with too few pieces of it, would leave a
// player in a level that cannot end.
internal sealed partial class ContentReader
{
    /// <summary>
    /// Inclusive: 20 passes, 21 is refused.
    /// </summary>
    private const int MaxSpawnPerSecond = 20;
    private const float MaxWaveSeconds = 30f;

    /// <summary>
    /// Must stay in step with the names ReadConveyor looks up; IsConveyorField compares them
    /// exactly, case included.
    /// </summary>
    private static readonly string[] ConveyorFields = ["spawnTypes", "spawnPerSecond", "spawnDuration", "breakDuration", "beltSpeed"];

    private static bool IsConveyorField(string name) => Array.IndexOf(ConveyorFields, name) >= 0;

    /// <summary>
    /// Needs level.itemTypes filled beforehand, since the belt is compared with it. An absent or
    /// null spawnTypes, spawnPerSecond or beltSpeed leaves the level's present value alone, while
    /// an absent duration is stored as null.
    /// </summary>
    private void ReadConveyor(JsonElement entry, string path, ConveyorBeltLevelContent level, int boxes, Dictionary<string, ItemType> types)
    {
        if (TryGet(entry, "spawnTypes", out _))
        {
            level.spawnTypes = ReadTypeList(entry, path, "spawnTypes", types);
        }

        if (TryGet(entry, "spawnPerSecond", out var rate))
        {
            var ratePath = Field(path, "spawnPerSecond");
            var value = ReadInt(rate, ratePath);
            level.spawnPerSecond = value is >= 1 and <= MaxSpawnPerSecond ? value : throw Fail(ratePath, $"{value} is not between 1 and {MaxSpawnPerSecond}");
        }

        level.spawnDuration = ReadPositive(entry, path, "spawnDuration", MaxWaveSeconds);
        level.breakDuration = ReadPositive(entry, path, "breakDuration", MaxWaveSeconds);
        if (TryGet(entry, "beltSpeed", out var speed))
        {
            var speedPath = Field(path, "beltSpeed");
            var value = ReadFloat(speed, speedPath);
            level.beltSpeed = value is >= BeltLimits.SlowestBelt and <= BeltLimits.FastestBelt
                ? value
                : throw Fail(speedPath, string.Create(CultureInfo.InvariantCulture, $"{value} is not between {BeltLimits.SlowestBelt} and {BeltLimits.FastestBelt}: a slower belt heaps its waves up at the hopper, a faster one carries them past the magnet"));
        }

        var spawned = level.SpawnTypes();
        // Failures point at the list that decides what the belt brings: spawnTypes when it has
        // entries, otherwise itemTypes.
        var typesPath = level.spawnTypes.Length > 0 ? Field(path, "spawnTypes") : Field(path, "itemTypes");
        if (spawned.Count == 0)
        {
            throw Fail(typesPath, "the belt needs at least one type to bring");
        }

        // If the boxes collect A and B and the belt brings only A, index 1 fails and the message
        // names box 2, counting from 1.
        for (var box = 0; box < level.itemTypes.Length; box++)
        {
            if (!Contains(spawned, level.itemTypes[box]))
            {
                throw Fail(typesPath, $"never brings \"{IdOf(types, level.itemTypes[box])}\", which box {box + 1} collects");
            }
        }

        // Comes last because it is handed the level with its spawn types, rate, durations and
        // speed already stored.
        BeltLimits.Check(this, level, path, boxes, types);
    }

    /// <summary>
    /// Zero is refused and max itself accepted: with a max of 30, 30 passes and 30.5 fails. A
    /// missing or null field gives null instead of a failure.
    /// </summary>
    private float? ReadPositive(JsonElement entry, string path, string field, float max)
    {
        if (!TryGet(entry, field, out var element))
        {
            return null;
        }

        var fieldPath = Field(path, field);
        var value = ReadFloat(element, fieldPath);
        return value > 0f && value <= max
            ? value
            : throw Fail(fieldPath, $"{value.ToString(CultureInfo.InvariantCulture)} is not above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// A polarity level deals its first three types over the pile in equal shares (the last takes the
    /// remainder). Every box's type must be one of them, on a layer a polarity pulls, and dealt at
    /// least as many pieces as its boxes need together.
    /// </summary>
    private void CheckPolarityLevels(GameContent content, TemplateLibrary library)
    {
        // -1 means the pile has not been looked up yet; 0 cannot mean that, because PileCount
        // returns it for a pile without a LoadCount. Waiting for the first polarity level spares
        // other files from needing the pile role.
        var pileCount = -1;
        for (var i = 0; i < content.Levels.Length; i++)
        {
            if (content.Levels[i] is not PolarityContent level)
            {
                continue;
            }

            var path = Index("levels", i);
            if (pileCount < 0)
            {
                pileCount = PileCount(content, library, path);
            }

            // Holds at most three shares and never more than the level has types, which keeps
            // itemTypes[d] below in range.
            var dealt = PolarityShares(pileCount, level.itemTypes.Length);
            for (var box = 0; box < level.itemTypes.Length; box++)
            {
                var type = level.itemTypes[box];
                var typePath = Index(Field(path, "itemTypes"), box);
                if (!HasPolarity(content, type))
                {
                    throw Fail(typePath, $"\"{IdOf(content.ItemTypes, type)}\" is on no layer that a polarity pulls ({ContentKeys.RedMask}, {ContentKeys.GreenMask}, {ContentKeys.BlueMask})");
                }

                // A type listed twice among the first three adds up both shares: 100 pieces over
                // A, B, A are dealt 33, 33 and 34, so A has 67. A type that first appears in
                // fourth place has 0.
                var share = 0;
                for (var d = 0; d < dealt.Length; d++)
                {
                    share += ReferenceEquals(level.itemTypes[d], type) ? dealt[d] : 0;
                }

                var needed = Needed(level, type, level.itemTypes.Length);

                if (share < needed)
                {
                    throw Fail(typePath, $"the pile deals {share} pieces of \"{IdOf(content.ItemTypes, type)}\" but its boxes need {needed}");
                }
            }
        }
    }

    /// <summary>The pieces each of a polarity level's first three types gets from a pile of <paramref name="pieces"/>.</summary>
    public static int[] PolarityShares(int pieces, int types) => types switch
    {
        <= 0 => [],
        1 => [pieces],
        2 => [pieces / 2, pieces - (pieces / 2)],
        _ => [pieces / 3, pieces / 3, pieces - (2 * (pieces / 3))],
    };

    /// <summary>
    /// Goes from the role to the template's name to its library entry. A missing role is blamed on
    /// the level that needs it, a template of the wrong kind on the role itself.
    /// </summary>
    private int PileCount(GameContent content, TemplateLibrary library, string levelPath)
    {
        if (!content.Templates.TryGetValue(ContentKeys.PolarityPileRole, out var pile))
        {
            throw Fail(levelPath, $"a polarity level needs the template role \"{ContentKeys.PolarityPileRole}\"");
        }

        if (!library.TryGet(pile.Name, out var entry) || entry.Kind != TemplateKind.Pile)
        {
            throw Fail(Field("templates", ContentKeys.PolarityPileRole), $"\"{pile.Name}\" is not a pile template");
        }

        return entry.LoadCount ?? 0;
    }

    /// <summary>
    /// Turns the type's layer name into a bit, so layer 9 is tested as 1 &lt;&lt; 9 = 512; one
    /// matching mask is enough. An undeclared layer gives false, and a mask the file lacks is
    /// skipped.
    /// </summary>
    private static bool HasPolarity(GameContent content, ItemType type)
    {
        if (!content.Layers.TryGetValue(type.layerName, out var layer))
        {
            return false;
        }

        foreach (var name in (string[])[ContentKeys.RedMask, ContentKeys.GreenMask, ContentKeys.BlueMask])
        {
            if (content.LayerMasks.TryGetValue(name, out var mask) && (mask.Value & (1 << layer)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Searches the table by object to get back the id used in the file; a type outside the table
    /// falls back to its own Name.
    /// </summary>
    public static string IdOf(IReadOnlyDictionary<string, ItemType> types, ItemType type)
    {
        foreach (var (id, known) in types)
        {
            if (ReferenceEquals(known, type))
            {
                return id;
            }
        }

        return type.Name;
    }

    /// <summary>
    /// Compares by reference, so another ItemType object with equal values does not count as a
    /// match.
    /// </summary>
    private static bool Contains(IReadOnlyList<ItemType> list, ItemType type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], type))
            {
                return true;
            }
        }

        return false;
    }
}
