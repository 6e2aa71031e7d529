using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// A menu's items, worked by keyboard, gamepad and mouse alike. It opens focused on its first item
/// that can be taken, whatever the pointer does; the arrows (or the d-pad and the stick) move the
/// focus, round the ends and past what is not offered; Enter (or the pad's bottom button) takes it;
/// the pointer takes the focus only when it moves onto an item. Items may sit in a grid of
/// <see cref="columns"/>. Sits on the menu's root object, so it is in play exactly while the menu is.
/// </summary>
[RunsWhilePaused]
public sealed class MenuList : Component
{
    /// <summary>Each item's button; an item without one (a slider) is worked by <see cref="adjust"/>.</summary>
    public Button?[] items = [];

    /// <summary>Each item's area, for the pointer; an item's button when not given.</summary>
    public RectTransform?[] rows = [];

    /// <summary>Each item's glow, lit while it has the focus.</summary>
    public GameObject?[] highlights = [];

    public int columns = 1;

    /// <summary>What Escape does here; none lets it through to the pause menu.</summary>
    public Action? back;

    /// <summary>Left and right on an item (its index, -1 or 1); none moves along a grid's row.</summary>
    public Action<int, int>? adjust;

    public int Focused { get; private set; } = -1;

    public void FocusFirst() => Focus(Next(-1, 1, 1));

    /// <summary>Gives the focus to an item (or to none, with -1) and lights its glow alone.</summary>
    public void Focus(int index)
    {
        Focused = index;
        for (var i = 0; i < highlights.Length; i++)
        {
            var glow = highlights[i];
            if (glow is not null && glow.ActiveSelf != (i == index))
            {
                glow.SetActive(i == index);
            }
        }
    }

    /// <summary>Keeps the focus on an item that can be taken: one shown late (a delayed button) takes it then.</summary>
    public void KeepFocus()
    {
        if (!CanTake(Focused))
        {
            FocusFirst();
        }
    }

    /// <summary>Up (-1) or down (1): a row of the grid.</summary>
    public void Step(int direction) => Focus(Next(Focused, direction * Math.Max(1, columns), 1));

    /// <summary>Left (-1) or right (1): the item's own adjustment, else the next item along.</summary>
    public void Move(int direction)
    {
        if (adjust is not null)
        {
            if (CanTake(Focused))
            {
                adjust(Focused, direction);
            }
        }
        else if (columns > 1)
        {
            Focus(Next(Focused, direction, 1));
        }
    }

    /// <summary>Takes the focused item: its button clicks, as the pointer's would.</summary>
    public void Confirm()
    {
        if (CanTake(Focused) && At(items, Focused) is { Interactable: true } button)
        {
            button.onClick.Invoke();
        }
    }

    /// <summary>Escape: what this menu does with it, if anything.</summary>
    public void Back() => back?.Invoke();

    /// <summary>The pointer moved onto <paramref name="hovered"/>: the item under it takes the focus.</summary>
    public void Hover(GameObject? hovered)
    {
        if (hovered is null)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            if (AreaOf(i) is { } area && hovered.Transform.IsChildOf(area.Transform) && CanTake(i))
            {
                Focus(i);
                return;
            }
        }
    }

    protected override void OnEnable()
    {
        MenuStack.Current.Push(this);
        FocusFirst();
    }

    protected override void OnDisable() => MenuStack.Current.Remove(this);

    private int Count => Math.Max(items.Length, rows.Length);

    private Component? AreaOf(int i) => (Component?)At(rows, i) ?? At(items, i);

    private bool CanTake(int i)
    {
        if (i < 0 || i >= Count || AreaOf(i) is not { } area || !area.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        return At(items, i) is not { } button ? adjust is not null : button.Interactable;
    }

    /// <summary>The next item that can be taken from <paramref name="from"/> in steps of <paramref name="step"/>, round the ends; -1 when none can.</summary>
    private int Next(int from, int step, int tries)
    {
        var count = Count;
        if (count == 0)
        {
            return -1;
        }

        var at = from;
        for (var i = 0; i < count * tries; i++)
        {
            at = ((at + step) % count + count) % count;
            if (CanTake(at))
            {
                return at;
            }
        }

        return CanTake(from) ? from : -1;
    }

    private static T? At<T>(T?[] list, int i)
        where T : class => i >= 0 && i < list.Length ? list[i] : null;
}
