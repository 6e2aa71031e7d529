using System.Numerics;
using Raylib_cs;
using Scrapyard.Platform.Input;

namespace Scrapyard.Desktop.Input;

/// <summary>
/// The mouse as the game's one finger: the left button is the touch. Read once per frame at the
/// engine's poll, so every component of a frame sees the same press.
/// </summary>
public sealed class RaylibPointer : IPointer, IPolledDevice
{
    public Vector3 Position { get; private set; }

    public bool IsHeld { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    public void Poll()
    {
        Position = ScreenPoint.FromWindow(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        IsHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        PressedThisFrame = Raylib.IsMouseButtonPressed(MouseButton.Left);
        ReleasedThisFrame = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
