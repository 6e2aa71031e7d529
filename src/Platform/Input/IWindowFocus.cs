namespace Scrapyard.Platform.Input;

/// <summary>Whether the game's window has the player's attention: focused and not minimised.</summary>
public interface IWindowFocus
{
    bool IsFocused { get; }
}
