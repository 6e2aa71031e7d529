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

    /// <summary>What kind of level it is; a bare <see cref="Level"/> has none, and the level manager refuses it.</summary>
    public virtual LevelKind? Kind => null;

    /// <summary>
    /// The level's kind as a value. A bare <see cref="Level"/> answers <see cref="LevelType.Polarity"/>, but
    /// having no <see cref="Kind"/> it is still refused.
    /// </summary>
    public LevelType GetLevelType() => Kind?.Type ?? LevelType.Polarity;
}
