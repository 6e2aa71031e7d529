/*
 * Holds the palette and the factory methods that the screen builders share, so that their
 * overlays, buttons and labels look and behave alike. Each method creates or adjusts a widget and
 * keeps no state; most return it, so that the caller can place or recolour it in the same
 * expression.
 */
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

    /// <summary>
    /// Returns two handles: Screen is the full-size dimming overlay, to be switched on and off as a
    /// whole, and Card is its child, to which the content is added. The card's centre lies at 55%
    /// of the height.
    /// </summary>
    public static (GameObject Screen, Transform Card) EndScreen(string name, Transform c, Vector2? size = null)
    {
        var dim = Image(name, c, Color.FromHex("#0B0E1399"), Sprite.Rectangle);
        dim.RectTransform.Stretch();
        var card = Image("Card", dim.Transform, Card, Sprite.RoundedRectangle).Place(new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.5f), Vector2.Zero, size ?? new Vector2(600f, 440f));
        return (dim.GameObject, card.Transform);
    }

    public static Image Image(string name, Transform parent, Color color, Sprite sprite) => UIFactory.CreateImage(name, parent, color, sprite);

    /// <summary>A button of the screens, which clicks when pressed.</summary>
    public static Button ClickButton(string name, Transform parent, Color color, string? label = null) =>
        Clicks(UIFactory.CreateButton(name, parent, color, label));

    /// <summary>
    /// Adds the sound to the button it is given and returns that same button, so it also serves
    /// buttons made elsewhere.
    /// </summary>
    public static Button Clicks(Button button)
    {
        var o = button.GameObject;
        o.AddComponent<AudioSource>().Volume = 0.7f;
        o.AddComponent<ButtonClick>().clickSound = SoundBank.Shared.Click;
        return button;
    }

    /// <summary>
    /// Text of size 30 or more is bold, so a 48 title is and a 20 hint is not. Labels ignore
    /// raycasts, so one lying on a button does not take its press.
    /// </summary>
    public static Text Label(string name, Transform parent, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIFactory.CreateText(name, parent, value, size, alignment);
        text.Bold = size >= 30f;
        text.Color = Ink;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Bold here whatever the size, unlike in Label. A button without a text is left as it is.
    /// </summary>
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
