namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// The parts of a window frame, in the order they end: the engine's step, capturing the scene, the lit
/// pass (with particles), the sun's depth pass (drawn before or after the lit pass), the interface and
/// presenting the picture.
/// </summary>
public enum FramePart
{
    Engine,
    Capture,
    Scene,
    Shadow,
    Interface,
    Present,
}
