using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// A conveyor level: the spawner drops waves of the level's types on the belt. Values left unset keep
/// the belt's and spawner's own.
/// </summary>
public sealed class ConveyorBeltLevelContent : Level
{
    /// <summary>What the waves cycle through; empty means each box's type once, in box order.</summary>
    public ItemType[] spawnTypes = [];

    public int? spawnPerSecond;

    public float? spawnDuration;

    public float? breakDuration;

    /// <summary>World units per second.</summary>
    public float? beltSpeed;

    public override LevelKind Kind => ConveyorKind.Instance;

    /// <summary>The types the spawner cycles through for this level.</summary>
    public IReadOnlyList<ItemType> SpawnTypes()
    {
        if (spawnTypes.Length > 0)
        {
            return spawnTypes;
        }

        var distinct = new List<ItemType>(itemTypes.Length);
        foreach (var type in itemTypes)
        {
            if (!distinct.Contains(type))
            {
                distinct.Add(type);
            }
        }

        return distinct;
    }
}
