using Scrapyard.Game.Core;

namespace Scrapyard.Game.Levels;

/// <summary>What the level manager needs of the truck dispatcher: the trucks of a truck level, in arrival order.</summary>
public interface ITruckManager
{
    void Initialize(ItemType[] types);
}
