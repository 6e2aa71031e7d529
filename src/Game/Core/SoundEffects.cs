namespace Scrapyard.Game.Core;

/// <summary>The one-shot sounds that can be asked for over the bus.</summary>
public enum SoundEffects
{
    Grab = 0,
    Shuffle = 1,
    Lose = 2,
    Win = 3,
}
