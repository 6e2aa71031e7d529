using Raylib_cs;
using Scrapyard.Platform.Input;

namespace Scrapyard.Desktop.Input;

/// <summary>The window has the focus while it is focused and not minimised; read once per frame at the engine's poll.</summary>
public sealed class RaylibWindowFocus : IWindowFocus, IPolledDevice
{
    public bool IsFocused { get; private set; } = true;

    public void Poll() => IsFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
}
