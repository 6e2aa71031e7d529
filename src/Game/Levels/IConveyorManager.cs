namespace Scrapyard.Game.Levels;

/// <summary>What the level manager needs of the conveyor mode: to be switched on for a conveyor level.</summary>
public interface IConveyorManager
{
    void Initialize(Level level);
}
