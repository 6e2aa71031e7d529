using Scrapyard.Platform.Hosting;

namespace Scrapyard.Game.Core;

/// <summary>
/// Whether the menus have the keys and the pad: while one is on show, or in the frame one took a
/// press (the press that closed it must not also reach the crane). One per engine; the menus keep it.
/// </summary>
public sealed class MenuGate
{
    public static MenuGate Current => Engine.Current.Local<MenuGate>();

    public int OpenMenus { get; set; }

    /// <summary>The frame a menu last took a key or a button in.</summary>
    public long HandledFrame { get; set; } = -1;

    /// <summary>True when play may take the pad's presses in frame <paramref name="frame"/>.</summary>
    public bool PlayHasInput(long frame) => OpenMenus == 0 && HandledFrame != frame;
}
