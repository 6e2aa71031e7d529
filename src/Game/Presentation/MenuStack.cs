using Scrapyard.Game.Core;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The menus on show, in the order they opened: only the top one hears the keys and the pad. One per
/// engine; a menu joins it when it is switched on and leaves it when switched off.
/// </summary>
public sealed class MenuStack
{
    private readonly List<MenuList> _open = new(8);

    public static MenuStack Current => Engine.Current.Local<MenuStack>();

    public MenuList? Top => _open.Count == 0 ? null : _open[^1];

    public bool IsEmpty => _open.Count == 0;

    internal void Push(MenuList menu)
    {
        _open.Remove(menu);
        _open.Add(menu);
        MenuGate.Current.OpenMenus = _open.Count;
    }

    internal void Remove(MenuList menu)
    {
        _open.Remove(menu);
        MenuGate.Current.OpenMenus = _open.Count;
    }
}
