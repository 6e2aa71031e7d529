using Scrapyard.Game.Core;

namespace Scrapyard.Game.Content;

/// <summary>
/// The magnet of truck and conveyor levels pulls only the layers of the "attractable" mask. A box
/// whose type is on no such layer can never be filled, and a truck of such a type never empties, so
/// it never leaves: either level waits for ever.
/// </summary>
internal static class PullLimits
{
    /// <summary>Refuses the first <paramref name="count"/> types of <paramref name="field"/> that the magnet does not pull.</summary>
    public static void Require(LevelEntry entry, string field, ItemType[] types, int count)
    {
        if (!entry.Content.LayerMasks.TryGetValue(ContentKeys.AttractableMask, out var attractable))
        {
            // Refused later as a mask the game needs.
            return;
        }

        for (var i = 0; i < count; i++)
        {
            if (!entry.Content.Layers.TryGetValue(types[i].layerName, out var layer) || (attractable.Value & (1 << layer)) == 0)
            {
                throw entry.FailAt(entry.PathOf(field, i), $"\"{entry.IdOf(types[i])}\" is on a layer the magnet does not pull (the \"{ContentKeys.AttractableMask}\" mask): it could never be lifted");
            }
        }
    }
}
