namespace Scrapyard.Game.Core;

/// <summary>The magnet's polarity in polarity levels; each one attracts its own layers of scrap.</summary>
public enum Polarity
{
    Red = 0,
    Green = 1,
    Blue = 2,
}
