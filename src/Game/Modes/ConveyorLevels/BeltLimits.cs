using System.Globalization;
using Scrapyard.Game.Content;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// What a conveyor level's belt and waves must keep to for the level to be winnable in good time, from
/// the autoplayer's runs over the belt (each figure below says what it was measured on). A value left
/// unset is the belt's or the spawner's own, and is held to the same.
/// </summary>
internal static class BeltLimits
{
    /// <summary>
    /// Slower, a wave heaps up at the hopper, types mixed, before it moves off: at 0.5 the hardest
    /// built-in belt (four boxes of 10, 4 pieces a second) stalls, at 0.2 every belt does; at 0.8 the
    /// hardest is won in 344 s, at 1.2 in 169 s.
    /// </summary>
    public const float SlowestBelt = 0.8f;

    /// <summary>Faster, the waves race past the magnet: at 4 the hardest built-in belt is lost, at 5 it stalls; at 3 it is won.</summary>
    public const float FastestBelt = 3f;

    /// <summary>
    /// Fewer, a wave is easily missed on a fast belt: with one piece a wave on the fastest belt and the
    /// longest breaks, one seed in four stalled (9 of 10 right after 773 s) and the others needed up to
    /// 907 s; with two, 20 runs of 20 were won, in 472 s at most.
    /// </summary>
    public const int FewestPiecesAWave = 2;

    /// <summary>
    /// Longest round of waves, each spawn type once: a type's wave then comes at least every two
    /// rounds, inside the five minutes without a delivery after which a watched run gives up.
    /// </summary>
    public const float LongestRound = 120f;

    /// <summary>
    /// Longest the belt may take to bring what the boxes of a type need, counting every piece of that
    /// type it drops. The autoplayer takes 1.2 to 1.3 times as long where it wins (1,562 s for a belt
    /// that brings its pieces in 1,240 s) and stalls from about 1,700 s on (2,480 s: stalled after
    /// 3,331 s); ten minutes keeps every level well inside an hour of game time.
    /// </summary>
    public const float LongestSupply = 600f;

    /// <summary>Refuses a belt whose waves could not bring the level's pieces within reach in good time.</summary>
    public static void Check(LevelEntry entry, ConveyorBeltLevelContent level)
    {
        var rate = level.spawnPerSecond ?? ScrapSpawner.DefaultSpawnPerSecond;
        var wave = level.spawnDuration ?? ScrapSpawner.DefaultSpawnDuration;
        var pause = level.breakDuration ?? ScrapSpawner.DefaultBreakDuration;
        if (rate * wave < FewestPiecesAWave)
        {
            throw entry.Fail(
                level.spawnDuration is null ? "spawnPerSecond" : "spawnDuration",
                Text($"a wave of {wave} s at {rate} a second brings too few pieces to be caught ({rate * wave:0.##}, at least {FewestPiecesAWave} are needed): a wave must last at least {FewestPiecesAWave / (float)rate:0.###} s"));
        }

        var spawned = level.SpawnTypes();
        var round = spawned.Count * (wave + pause);
        if (round > LongestRound)
        {
            throw entry.Fail(
                level.spawnTypes.Length > 0 ? "spawnTypes" : "itemTypes",
                Text($"a round of {spawned.Count} waves of {wave} s and breaks of {pause} s takes {round:0.##} s, more than the {LongestRound} s allowed: a type's wave would come too seldom"));
        }

        for (var box = 0; box < entry.Room.BoxCount; box++)
        {
            if (!entry.IsFirstBoxOfItsType(level, box))
            {
                continue;
            }

            var type = level.itemTypes[box];
            var waves = 0;
            for (var i = 0; i < spawned.Count; i++)
            {
                waves += ReferenceEquals(spawned[i], type) ? 1 : 0;
            }

            var needed = entry.Needed(level, type).Pieces;
            var seconds = needed * round / (waves * rate * wave);
            if (seconds > LongestSupply)
            {
                throw entry.FailAt(
                    entry.PathOf("targetCounts", box),
                    Text($"the boxes of \"{entry.IdOf(type)}\" need {needed} pieces and the belt brings {waves * rate * wave:0.##} of them every {round:0.##} s: {MathF.Ceiling(seconds)} s, more than the {LongestSupply} s allowed"));
            }
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
