namespace Scrapyard.Platform.Replays;

/// <summary>The finger's state in a frame.</summary>
[Flags]
public enum PointerButtons : byte
{
    None = 0,
    Held = 1,
    Pressed = 2,
    Released = 4,
}
