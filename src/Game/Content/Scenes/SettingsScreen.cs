using System.Numerics;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;
using static Scrapyard.Game.Content.Scenes.ScreenKit;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The settings button on the main menu, under the coins, and the screen it opens: the sound and the vibration switch,
/// each an icon that shows on or off, the detail the yard is drawn at, and a way back. The menu covers the desk, so none of it can take
/// a touch meant for the crane.
/// </summary>
public static class SettingsScreen
{
    public static SettingsManager Build(Transform menu, Transform canvas, out Button back)
    {
        var open = ClickButton("Settings button", menu, Pill);
        open.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -100f), new Vector2(200f, 56f));
        Image("Gear", open.Transform, Ink, Sprite.Gear).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 34f)).RaycastTarget = false;
        Label("Label", open.Transform, "SETTINGS", 26f, TextAnchor.MiddleLeft).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(136f, 50f));

        var (screen, card) = EndScreen("Settings screen", canvas, new Vector2(520f, 480f));
        Label("Title", card, "SETTINGS", 48f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(460f, 64f));

        var settings = new GameObject("Settings").AddComponent<SettingsManager>();
        settings.soundOnSprite = Sprite.Speaker;
        settings.soundOffSprite = Sprite.SpeakerOff;
        settings.soundIcon = Switch(card, "Sound", 0.68f, settings.ChangeSoundOptions);
        settings.vibrateIcon = Switch(card, "Vibration", 0.50f, settings.ChangeVibrateOptions);
        DetailRow(card, settings.GameObject, 0.32f);

        back = ClickButton("Back button", card, Go, "BACK");
        back.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(240f, 72f));
        Restyle(back, 34f, DarkInk);

        open.onClick.AddListener(() => screen.SetActive(true));
        back.onClick.AddListener(() => screen.SetActive(false));
        screen.SetActive(false);
        return settings;
    }

    /// <summary>
    /// The detail row: its name, then a button that shows the percentage and steps it on. The setting
    /// lives on <paramref name="owner"/>, which is awake from the scene's start, so that the stored
    /// choice applies before the screen is ever opened.
    /// </summary>
    private static void DetailRow(Transform card, GameObject owner, float height)
    {
        var detail = owner.AddComponent<DetailSetting>();
        Label("Detail label", card, "Detail", 34f, TextAnchor.MiddleLeft).Place(new Vector2(0.5f, height), new Vector2(0f, 0.5f), new Vector2(-190f, 0f), new Vector2(240f, 60f));
        var button = ClickButton("Detail switch", card, Pill, "100%");
        button.Place(new Vector2(0.5f, height), new Vector2(0.5f, 0.5f), new Vector2(130f, 0f), new Vector2(130f, 64f));
        Restyle(button, 30f, Ink);
        detail.label = button.GetComponentInChildren<Text>();
        button.onClick.AddListener(detail.ChangeDetail);
    }

    /// <summary>A row: the switch's name, then its icon, which is the button.</summary>
    private static Image Switch(Transform card, string name, float height, Action flip)
    {
        Label(name + " label", card, name, 34f, TextAnchor.MiddleLeft).Place(new Vector2(0.5f, height), new Vector2(0f, 0.5f), new Vector2(-190f, 0f), new Vector2(240f, 60f));
        var icon = Image(name + " switch", card, Ink, Sprite.Speaker).Place(new Vector2(0.5f, height), new Vector2(0.5f, 0.5f), new Vector2(130f, 0f), new Vector2(76f, 76f));
        var button = Clicks(icon.AddComponent<Button>());
        button.TargetGraphic = icon;
        button.onClick.AddListener(flip);
        return icon;
    }
}
