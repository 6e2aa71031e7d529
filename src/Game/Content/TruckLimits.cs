using System.Globalization;
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Content;

/// <summary>
/// Whether a truck level's trucks bring enough. A truck stays while a box of its type is open, until
/// it is nearly empty; the magnet lets go of its whole load over a box, so a box that needed fewer
/// takes the rest too. With one box of a type that costs nothing (it is complete either way); with two
/// or more, what the first ones take over their targets is missing for the last: two boxes of 6 fed
/// from one truck of 12 are lost every time, and the same boxes with two trucks are won.
/// </summary>
internal static class TruckLimits
{
    /// <summary>
    /// Refuses a level whose trucks bring fewer pieces of a type than its boxes of that type need, plus,
    /// for every box of the type but the last, the most a load may bring over its target.
    /// </summary>
    public static void CheckSupply(ContentReader reader, TruckLevelContent level, string path, int boxes, int load, int magnetLoad, IReadOnlyDictionary<string, ItemType> types)
    {
        for (var box = 0; box < boxes; box++)
        {
            var type = level.itemTypes[box];
            if (ContentReader.IndexOf(level.itemTypes, type, boxes) < box)
            {
                continue;
            }

            var sharing = 0;
            for (var other = 0; other < boxes; other++)
            {
                sharing += ReferenceEquals(level.itemTypes[other], type) ? 1 : 0;
            }

            var trucks = 0;
            foreach (var truck in level.truckTypesInOrder)
            {
                trucks += ReferenceEquals(truck, type) ? 1 : 0;
            }

            var needed = ContentReader.Needed(level, type, boxes);
            var slack = (sharing - 1) * Math.Max(0, magnetLoad - 1);
            var brought = trucks * load;
            if (brought >= needed + slack)
            {
                continue;
            }

            var id = ContentReader.IdOf(types, type);
            var bring = trucks == 1 ? $"1 truck of {load}" : string.Create(CultureInfo.InvariantCulture, $"{trucks} trucks of {load}");
            throw reader.Fail(
                ContentReader.Index(ContentReader.Field(path, "targetCounts"), box),
                slack == 0
                    ? string.Create(CultureInfo.InvariantCulture, $"the boxes of \"{id}\" need {needed} pieces but the level's trucks bring {brought} ({bring}): the level could never be won")
                    : string.Create(CultureInfo.InvariantCulture, $"the {sharing} boxes of \"{id}\" need {needed} pieces, and {slack} more for what a load of {magnetLoad} may bring over a target before the last box, but the level's trucks bring {brought} ({bring}): the level could be lost however it is played"));
        }
    }
}
