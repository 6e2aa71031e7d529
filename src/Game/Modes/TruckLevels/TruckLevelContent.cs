using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Modes.TruckLevels;

/// <summary>A truck level: one truck per entry, each loaded with that type, arriving in this order.</summary>
public sealed class TruckLevelContent : Level
{
    public ItemType[] truckTypesInOrder = [];

    public override LevelKind Kind => TruckKind.Instance;
}
