namespace Scrapyard.Game.Levels;

/// <summary>What the level manager needs of the polarity mode: to deal the pile of a polarity level.</summary>
public interface IPolarityManager
{
    void Initialize(Level level);
}
