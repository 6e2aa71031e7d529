using System.Globalization;
using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Content;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// Conveyor levels: the spawner drops waves of one type each on a belt that carries them past the
/// crane, and the switch works the magnet. The magnet hangs higher over the belt and pulls only from
/// below, and more pieces keep coming, so the level never runs dry.
/// </summary>
internal sealed class ConveyorKind : LevelKind, IKindContent, IAutoplayKind
{
    public const string Hint = "New: a belt! Catch each wave before the shredder takes it";

    /// <summary>On the belt the magnet must not hang low enough to plough through the passing pieces.</summary>
    public const float MagnetLowestScale = 1.5f;

    /// <summary>Over the belt the far pull reaches in closer (a squared distance), so pieces under the magnet come up.</summary>
    public const float FarPullInner = 0.9f;

    private const int MaxSpawnPerSecond = 20;

    public override bool SupplyNeverEnds => true;
    private const float MaxWaveSeconds = 30f;

    public static readonly ConveyorKind Instance = new();

    private ConveyorKind()
    {
    }

    public override LevelType Type => LevelType.Conveyor;

    public override float? LowestMagnetScale => MagnetLowestScale;

    public override float? FarPullInnerRadius => FarPullInner;

    public override string FirstLevelHint => Hint;

    public string Name => "conveyor";

    public IReadOnlyList<string> Fields { get; } = ["spawnTypes", "spawnPerSecond", "spawnDuration", "breakDuration", "beltSpeed"];

    public string FieldsRefusal => "only conveyor levels have a belt";

    public override void Prepare(LevelManager levels, Level level) => levels.conveyorManager?.Initialize(level);

    public AutoplayStrategy CreateAutoplay() => new ConveyorAutoplay();

    public Level CreateLevel() => new ConveyorBeltLevelContent();

    /// <summary>
    /// The belt's values, and the checks that keep the level winnable: a belt that never brings a box's
    /// type, or brings it too slowly, too thinly or too seldom (<see cref="BeltLimits"/>), would leave a
    /// player in a level that cannot end.
    /// </summary>
    public void Read(LevelEntry entry, Level level)
    {
        var belt = (ConveyorBeltLevelContent)level;
        if (entry.Has("spawnTypes"))
        {
            belt.spawnTypes = entry.ReadTypes("spawnTypes");
        }

        if (entry.Has("spawnPerSecond"))
        {
            var value = entry.ReadInt("spawnPerSecond");
            belt.spawnPerSecond = value is >= 1 and <= MaxSpawnPerSecond ? value : throw entry.Fail("spawnPerSecond", $"{value} is not between 1 and {MaxSpawnPerSecond}");
        }

        belt.spawnDuration = ReadPositive(entry, "spawnDuration", MaxWaveSeconds);
        belt.breakDuration = ReadPositive(entry, "breakDuration", MaxWaveSeconds);
        if (entry.Has("beltSpeed"))
        {
            var speed = entry.ReadFloat("beltSpeed");
            belt.beltSpeed = speed is >= BeltLimits.SlowestBelt and <= BeltLimits.FastestBelt
                ? speed
                : throw entry.Fail("beltSpeed", string.Create(CultureInfo.InvariantCulture, $"{speed} is not between {BeltLimits.SlowestBelt} and {BeltLimits.FastestBelt}: a slower belt heaps its waves up at the hopper, a faster one carries them past the magnet"));
        }

        var spawned = belt.SpawnTypes();
        var typesField = belt.spawnTypes.Length > 0 ? "spawnTypes" : "itemTypes";
        if (spawned.Count == 0)
        {
            throw entry.Fail(typesField, "the belt needs at least one type to bring");
        }

        for (var box = 0; box < belt.itemTypes.Length; box++)
        {
            if (!Brings(spawned, belt.itemTypes[box]))
            {
                throw entry.Fail(typesField, $"never brings \"{entry.IdOf(belt.itemTypes[box])}\", which box {box + 1} collects");
            }
        }

        PullLimits.Require(entry, "itemTypes", belt.itemTypes, entry.Room.BoxCount);
        BeltLimits.Check(entry, belt);
    }

    private static float? ReadPositive(LevelEntry entry, string field, float max)
    {
        if (!entry.Has(field))
        {
            return null;
        }

        var value = entry.ReadFloat(field);
        return value > 0f && value <= max
            ? value
            : throw entry.Fail(field, $"{value.ToString(CultureInfo.InvariantCulture)} is not above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}");
    }

    private static bool Brings(IReadOnlyList<ItemType> spawned, ItemType type)
    {
        for (var i = 0; i < spawned.Count; i++)
        {
            if (ReferenceEquals(spawned[i], type))
            {
                return true;
            }
        }

        return false;
    }
}
