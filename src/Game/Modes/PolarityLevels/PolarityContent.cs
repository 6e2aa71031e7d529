using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Modes.PolarityLevels;

/// <summary>A polarity level: a mixed pile that the magnet sorts by polarity.</summary>
public sealed class PolarityContent : Level
{
    public override LevelKind Kind => PolarityKind.Instance;
}
