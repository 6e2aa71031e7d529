using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Content;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Modes.TruckLevels;

/// <summary>
/// Truck levels: trucks bring loads of one item type each to the crane, one after another, and the
/// switch works the magnet. The dispatcher (<see cref="TruckManager"/>) creates the level's trucks when
/// it is built; once the last truck has gone, every piece the level will have is in the yard.
/// </summary>
internal sealed class TruckKind : LevelKind, IKindContent, IAutoplayKind
{
    public const string Hint = "First job: lift the truck's scrap into the box of its pattern";

    private const string TrucksField = "truckTypesInOrder";

    public static readonly TruckKind Instance = new();

    private TruckKind()
    {
    }

    public override LevelType Type => LevelType.Truck;

    public override string FirstLevelHint => Hint;

    public string Name => "truck";

    public IReadOnlyList<string> Fields { get; } = [TrucksField];

    public string FieldsRefusal => "only truck levels have trucks";

    public override void Prepare(LevelManager levels, Level level)
    {
        if (level is TruckLevelContent truckLevel)
        {
            levels.truckManager?.Initialize(truckLevel.truckTypesInOrder);
        }
    }

    public override bool AllPiecesArrived(LevelManager levels) => levels.truckManager is TruckManager { finished: true };

    public override int SupplyProgress(LevelManager levels) => levels.truckManager is TruckManager trucks ? trucks.CurrentTruckIndex : 0;

    public AutoplayStrategy CreateAutoplay() => new TruckAutoplay();

    public Level CreateLevel() => new TruckLevelContent();

    public void Read(LevelEntry entry, Level level)
    {
        var truckLevel = (TruckLevelContent)level;
        truckLevel.truckTypesInOrder = entry.ReadTypes(TrucksField, ContentLimits.MaxTrucks);
        if (truckLevel.truckTypesInOrder.Length == 0)
        {
            throw entry.Fail(TrucksField, "a truck level needs at least one truck");
        }

        RequireSupply(entry, truckLevel);
    }

    /// <summary>
    /// Every box must be able to reach its target with the pieces the level's trucks bring: the boxes of
    /// one type together need no more than the trucks of that type carry. Checked when the truck role's
    /// template declares its load.
    /// </summary>
    private static void RequireSupply(LevelEntry entry, TruckLevelContent level)
    {
        if (entry.Expected?.TruckRole is not { } role || entry.RoleEntry(role) is not { LoadCount: { } load })
        {
            return;
        }

        var boxes = entry.Room.BoxCount;
        for (var i = 0; i < boxes; i++)
        {
            var type = level.itemTypes[i];
            if (Array.IndexOf(level.itemTypes, type, 0, boxes) < i)
            {
                continue;
            }

            var need = 0;
            for (var j = i; j < boxes; j++)
            {
                need += ReferenceEquals(level.itemTypes[j], type) ? level.targetCounts[j] : 0;
            }

            var trucks = 0;
            foreach (var t in level.truckTypesInOrder)
            {
                trucks += ReferenceEquals(t, type) ? 1 : 0;
            }

            if (need > trucks * load)
            {
                var bring = trucks == 1 ? $"1 truck of {load}" : $"{trucks} trucks of {load}";
                throw entry.FailAt(
                    entry.PathOf("targetCounts", i),
                    $"the boxes of \"{entry.IdOf(type)}\" need {need} pieces but the level's trucks bring {trucks * load} ({bring}): the level could never be won");
            }
        }
    }
}
