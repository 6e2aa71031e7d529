namespace Scrapyard.Game.Levels;

/// <summary>The three kinds of level, as values. What each kind does lives in its <see cref="LevelKind"/>.</summary>
public enum LevelType
{
    Truck = 0,
    Conveyor = 1,
    Polarity = 2,
}
