namespace Scrapyard.Game.Presentation;

/// <summary>The rows of the pause menu, top to bottom.</summary>
public enum PauseItem
{
    Resume = 0,
    Restart = 1,
    Sound = 2,
    Vibration = 3,
    Volume = 4,
    Fullscreen = 5,
    Quit = 6,
}
