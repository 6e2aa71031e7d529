namespace Scrapyard.Game.Levels;

/// <summary>The three kinds of level.</summary>
public enum LevelType
{
    Truck = 0,
    Conveyor = 1,
    Polarity = 2,
}
