using System.Numerics;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>The screens' shared colours and the few widget shapes they are all made of.</summary>
internal static class ScreenKit
{
    public static readonly Color Ink = Color.FromHex("#FFFFFF");
    public static readonly Color Card = Color.FromHex("#1B1F27E6");
    public static readonly Color Pill = Color.FromHex("#1B1F27B8");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Go = Color.FromHex("#F2B705");
    public static readonly Color DarkInk = Color.FromHex("#1B1F27");

    public static (GameObject Screen, Transform Card) EndScreen(string name, Transform c, Vector2? size = null, Color? cardColor = null)
    {
        var dim = Image(name, c, Color.FromHex("#0B0E1399"), Sprite.Rectangle);
        dim.RectTransform.Stretch();
        var card = Image("Card", dim.Transform, cardColor ?? Card, Sprite.RoundedRectangle).Place(new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.5f), Vector2.Zero, size ?? new Vector2(600f, 440f));
        return (dim.GameObject, card.Transform);
    }

    private static readonly Color Glow = Color.FromHex("#FFC83D66");

    /// <summary>The glow behind a menu item that shows where the keys' and the pad's focus is; hidden until it has it.</summary>
    public static GameObject FocusGlow(Transform item)
    {
        var glow = Image("Focus", item, Glow, Sprite.RoundedRectangle);
        glow.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 12f));
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    /// <summary>
    /// Puts a glow behind <paramref name="button"/>, where it stands: the button moves into a rectangle of
    /// its own place whose first child is the glow, so the glow is drawn under it.
    /// </summary>
    public static GameObject GlowBehind(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var place = UIFactory.CreateRect(button.GameObject.Name + " place", rect.Transform.Parent!);
        place.Set(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
        var glow = FocusGlow(place.Transform);
        button.Transform.SetParent(place.Transform, false);
        rect.Stretch();
        return glow;
    }

    /// <summary>A menu of <paramref name="items"/> on <paramref name="root"/>, each with a glow of its own behind it.</summary>
    public static MenuList Menu(GameObject root, Action? back, params Button[] items)
    {
        var list = root.AddComponent<MenuList>();
        list.items = items;
        list.highlights = [.. items.Select(GlowBehind)];
        list.back = back;
        return list;
    }

    /// <summary>A button of the main menu's top right corner, under the coins: an icon and a word, <paramref name="fromTop"/> down.</summary>
    public static Button MenuCornerButton(string name, Transform menu, float fromTop, Sprite icon, string text)
    {
        var button = ClickButton(name, menu, Pill);
        button.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, fromTop), new Vector2(200f, 56f));
        Image("Icon", button.Transform, Ink, icon).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 34f)).RaycastTarget = false;
        Label("Label", button.Transform, text, 26f, TextAnchor.MiddleLeft).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(136f, 50f));
        return button;
    }

    public static Image Image(string name, Transform parent, Color color, Sprite sprite) => UIFactory.CreateImage(name, parent, color, sprite);

    /// <summary>A button of the screens, which clicks when pressed.</summary>
    public static Button ClickButton(string name, Transform parent, Color color, string? label = null) =>
        Clicks(UIFactory.CreateButton(name, parent, color, label));

    public static Button Clicks(Button button)
    {
        var o = button.GameObject;
        o.AddComponent<AudioSource>().Volume = 0.7f;
        o.AddComponent<ButtonClick>().clickSound = SoundBank.Shared.Click;
        return button;
    }

    public static Text Label(string name, Transform parent, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIFactory.CreateText(name, parent, value, size, alignment);
        text.Bold = size >= 30f;
        text.Color = Ink;
        text.RaycastTarget = false;
        return text;
    }

    public static void Restyle(Button button, float size, Color ink)
    {
        var label = button.GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.FontSize = size;
            label.Bold = true;
            label.Color = ink;
            label.RaycastTarget = false;
        }
    }
}
