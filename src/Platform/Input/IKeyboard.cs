/*
 * Separates a key being held from its press this frame.
 */
namespace Scrapyard.Platform.Input;

public interface IKeyboard
{
    bool IsHeld(Key key);

    bool PressedThisFrame(Key key);
}
