using System.Globalization;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Content;

/// <summary>
/// What a box can hold, in every kind of level. Every piece dropped in stays in it, right or wrong,
/// and once the heap reaches the opening's top the next pieces come to rest on it, above the opening,
/// and are never counted: the autoplayer, dropping into one box for ever, got 121 pieces into it from
/// trucks and 105 to 118 from the belt before the level stalled.
/// </summary>
internal static class BoxLimits
{
    /// <summary>The most a box is asked to hold: the fewest measured, less room for a heap that packs worse.</summary>
    public const int MostPieces = 80;

    /// <summary>
    /// Refuses a box that could have to hold more than <see cref="MostPieces"/>: its target, the wrong
    /// pieces short of its failure, and what the last load may bring over the target (the magnet lets go
    /// of its whole load at once).
    /// </summary>
    public static void Check(LevelEntry entry, Level level)
    {
        var over = entry.MagnetLoad - 1;
        for (var box = 0; box < entry.Room.BoxCount; box++)
        {
            var target = level.targetCounts[box];
            var wrong = Math.Max(0, level.failedThreshold[box] - 1);
            var held = target + wrong + over;
            if (held > MostPieces)
            {
                throw entry.FailAt(
                    entry.PathOf("targetCounts", box),
                    string.Create(CultureInfo.InvariantCulture, $"box {box + 1} could have to hold {held} pieces ({target} right, {wrong} wrong short of failing, and {over} over its target from the magnet's last load), more than the {MostPieces} a box holds: pieces beyond that rest above its opening and are never counted"));
            }
        }
    }
}
