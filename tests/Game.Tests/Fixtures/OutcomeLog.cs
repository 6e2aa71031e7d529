using Scrapyard.Game.Core;

namespace Scrapyard.Game.Tests.Fixtures;

/// <summary>What the bus said about boxes and the level's end, for as long as the log is open.</summary>
internal sealed class OutcomeLog : IDisposable
{
    public OutcomeLog()
    {
        BusSystem.OnBoxCompleted += CountBox;
        BusSystem.OnLevelDone += LevelDone.Add;
        BusSystem.OnLevelFail += CountFail;
    }

    public int BoxesCompleted { get; private set; }

    public int LevelFails { get; private set; }

    public List<bool> LevelDone { get; } = [];

    public void Dispose()
    {
        BusSystem.OnBoxCompleted -= CountBox;
        BusSystem.OnLevelDone -= LevelDone.Add;
        BusSystem.OnLevelFail -= CountFail;
    }

    private void CountBox() => BoxesCompleted++;

    private void CountFail() => LevelFails++;
}
