using System.Globalization;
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

        PullLimits.Require(entry, "itemTypes", truckLevel.itemTypes, entry.Room.BoxCount);
        PullLimits.Require(entry, TrucksField, truckLevel.truckTypesInOrder, truckLevel.truckTypesInOrder.Length);
        RequireSupply(entry, truckLevel);
    }

    /// <summary>
    /// Every box must be able to reach its target with the pieces the level's trucks bring, checked when
    /// the truck role's template declares its load. A truck stays while a box of its type is open, until
    /// it is nearly empty; but the magnet lets go of its whole load over a box, so a box that needed fewer
    /// takes the rest too. With one box of a type that costs nothing (it is complete either way); with two
    /// or more, what the first ones take over their targets is missing for the last, so the trucks of the
    /// type must bring that too: the magnet's load less one for every box of the type but one. Two boxes
    /// of 6 fed from one truck of 12 were lost every time; the same boxes with two trucks were won.
    /// </summary>
    private static void RequireSupply(LevelEntry entry, TruckLevelContent level)
    {
        if (entry.Expected?.TruckRole is not { } role || entry.RoleEntry(role) is not { LoadCount: { } load })
        {
            return;
        }

        for (var box = 0; box < entry.Room.BoxCount; box++)
        {
            if (!entry.IsFirstBoxOfItsType(level, box))
            {
                continue;
            }

            var type = level.itemTypes[box];
            var (sharing, need) = entry.Needed(level, type);
            var slack = (sharing - 1) * (entry.MagnetLoad - 1);
            var trucks = 0;
            foreach (var t in level.truckTypesInOrder)
            {
                trucks += ReferenceEquals(t, type) ? 1 : 0;
            }

            if (need + slack <= trucks * load)
            {
                continue;
            }

            var bring = trucks == 1 ? $"1 truck of {load}" : string.Create(CultureInfo.InvariantCulture, $"{trucks} trucks of {load}");
            throw entry.FailAt(
                entry.PathOf("targetCounts", box),
                slack == 0
                    ? string.Create(CultureInfo.InvariantCulture, $"the boxes of \"{entry.IdOf(type)}\" need {need} pieces but the level's trucks bring {trucks * load} ({bring}): the level could never be won")
                    : string.Create(CultureInfo.InvariantCulture, $"the {sharing} boxes of \"{entry.IdOf(type)}\" need {need} pieces, and {slack} more for what a load of {entry.MagnetLoad} may bring over a target before the last box, but the level's trucks bring {trucks * load} ({bring}): the level could be lost however it is played"));
        }
    }
}
