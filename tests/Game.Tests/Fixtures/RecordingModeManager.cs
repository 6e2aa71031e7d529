using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Fixtures;

/// <summary>Stands in for the three mode managers and writes down how the level manager prepared them.</summary>
internal sealed class RecordingModeManager : Component, ITruckManager, IConveyorManager, IPolarityManager
{
    public List<string> Calls { get; } = [];

    public ItemType[]? TruckTypes { get; private set; }

    public Level? Level { get; private set; }

    public void Initialize(ItemType[] types)
    {
        Calls.Add("trucks");
        TruckTypes = types;
    }

    void IConveyorManager.Initialize(Level level)
    {
        Calls.Add("conveyor");
        Level = level;
    }

    void IPolarityManager.Initialize(Level level)
    {
        Calls.Add("polarity");
        Level = level;
    }
}
