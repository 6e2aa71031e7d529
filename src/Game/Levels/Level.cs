using Scrapyard.Game.Core;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Levels;

/// <summary>
/// An authored level: its room and, per box of the room (by index), the item type the box collects,
/// how many right pieces complete it and how many wrong ones fail it.
/// </summary>
public class Level
{
    /// <summary>The room; its root carries the level's box container.</summary>
    public Template? levelPrefab;

    public ItemType[] itemTypes = [];

    public int[] targetCounts = [];

    public int[] failedThreshold = [];

    /// <summary>
    /// The level's kind. A bare <see cref="Level"/> answers <see cref="LevelType.Polarity"/>, but the
    /// level manager only plays the three kinds below, so such a level is still refused.
    /// </summary>
    public virtual LevelType GetLevelType() => LevelType.Polarity;
}
