using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Content;

/// <summary>
/// The magnet of truck and conveyor levels pulls only the layers of the "attractable" mask. A box
/// whose type is on no such layer can never be filled, and a truck of such a type never empties, so
/// it never leaves: either level waits for ever.
/// </summary>
internal static class PullLimits
{
    /// <param name="attractable">The layers the magnet pulls, one bit each; null when the content has no such mask (which it is refused for anyway).</param>
    public static void Check(ContentReader reader, Level level, string path, int boxes, IReadOnlyDictionary<string, int> layers, int? attractable, IReadOnlyDictionary<string, ItemType> types)
    {
        if (attractable is not { } mask || level is PolarityContent)
        {
            return;
        }

        Require(reader, level.itemTypes, boxes, ContentReader.Field(path, "itemTypes"), layers, mask, types);
        if (level is TruckLevelContent trucks)
        {
            Require(reader, trucks.truckTypesInOrder, trucks.truckTypesInOrder.Length, ContentReader.Field(path, "truckTypesInOrder"), layers, mask, types);
        }
    }

    private static void Require(ContentReader reader, ItemType[] list, int count, string path, IReadOnlyDictionary<string, int> layers, int mask, IReadOnlyDictionary<string, ItemType> types)
    {
        for (var i = 0; i < count; i++)
        {
            if (!layers.TryGetValue(list[i].layerName, out var layer) || (mask & (1 << layer)) == 0)
            {
                throw reader.Fail(ContentReader.Index(path, i), $"\"{ContentReader.IdOf(types, list[i])}\" is on a layer the magnet does not pull (the \"{ContentKeys.AttractableMask}\" mask): it could never be lifted");
            }
        }
    }
}
