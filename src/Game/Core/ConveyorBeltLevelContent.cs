namespace Scrapyard.Game.Core;

/// <summary>A conveyor level; what falls on the belt is up to the spawner's own list.</summary>
public sealed class ConveyorBeltLevelContent : Level
{
    public override LevelType GetLevelType() => LevelType.Conveyor;
}
