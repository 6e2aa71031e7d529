using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes;

namespace Scrapyard.Game.Tests.Support;

/// <summary>Levels of a kind, made as the content reader makes them, for fixtures that choose the kind as a value.</summary>
internal static class TestLevels
{
    /// <summary>An empty level of the kind: no boxes, no room, nothing beyond what the kind's content class starts with.</summary>
    public static Level Of(LevelType type) => LevelKinds.All.First(k => ((LevelKind)k).Type == type).CreateLevel();
}
