using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.UI;
using static Scrapyard.Game.Content.Scenes.ScreenKit;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The settings button on the main menu, under the coins, and the screen it opens, on an opaque card:
/// the sound switch and the screen-shake switch (the phone's vibration, which on a desktop shakes the
/// view; both show the speaker icons), pausing in the background, the daily reminder, the text size,
/// the detail the yard is drawn at, the game's version, and a way back. Every row is worked by mouse, keys and pad alike. The menu
/// covers the desk, so none of it can take a touch meant for the crane.
/// </summary>
public static class SettingsScreen
{
    public const string SoundLabel = "Sound";
    public const string ShakeLabel = "Screen shake";
    public const string FocusPauseLabel = "Pause in background";
    public const string ReminderLabel = "Daily reminder";
    public const string TextSizeLabel = "Text size";
    public const string DetailLabel = "Detail";

    private const float RowPitch = 66f;
    private const float FirstRowY = -104f;
    private const float CardWidth = 600f;

    private static readonly Color OpaqueCard = Color.FromHex("#1B1F27");
    private static readonly Color SwitchColor = Color.FromHex("#2C3340");

    public static SettingsManager Build(Transform menu, Transform canvas, out Button open)
    {
        open = MenuCornerButton("Settings button", menu, -100f, Sprite.Gear, "SETTINGS");

        const int rowCount = 6;
        var (dim, card) = EndScreen("Settings screen", canvas, new Vector2(CardWidth, -FirstRowY + (rowCount * RowPitch) + 120f), OpaqueCard);
        Label("Title", card, "SETTINGS", 48f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(460f, 64f));

        var settings = new GameObject("Settings").AddComponent<SettingsManager>();
        settings.soundOnSprite = Sprite.Speaker;
        settings.soundOffSprite = Sprite.SpeakerOff;
        var rows = new List<RectTransform>();
        var items = new List<Button>();
        var glows = new List<GameObject>();

        var sound = IconRow(card, SoundLabel, rows, glows);
        settings.soundIcon = sound.GetComponent<Image>();
        sound.onClick.AddListener(settings.ChangeSoundOptions);
        items.Add(sound);

        var shake = IconRow(card, ShakeLabel, rows, glows);
        settings.vibrateIcon = shake.GetComponent<Image>();
        shake.onClick.AddListener(settings.ChangeVibrateOptions);
        items.Add(shake);

        items.Add(SwitchRow(card, settings.GameObject, FocusPauseLabel, OnOffSetting.FOCUS_PAUSE_OPTIONS, rows, glows).Button);
        var reminder = SwitchRow(card, settings.GameObject, ReminderLabel, OnOffSetting.REMINDER_OPTIONS, rows, glows);
        reminder.Setting.Changed = on => Device.Notifications.Enabled = on;
        items.Add(reminder.Button);

        var textSize = settings.AddComponent<TextSizeSetting>();
        var size = TextButton(Row(card, TextSizeLabel, rows, glows), "100%");
        textSize.label = size.GetComponentInChildren<Text>();
        size.onClick.AddListener(textSize.ChangeSize);
        items.Add(size);
        var textSizeRow = items.Count - 1;

        // The detail the yard is drawn at lives on the settings' object, awake from the scene's start,
        // so that the stored choice applies before the screen is ever opened.
        var detail = settings.AddComponent<DetailSetting>();
        var detailButton = TextButton(Row(card, DetailLabel, rows, glows), "100%");
        detail.label = detailButton.GetComponentInChildren<Text>();
        detailButton.onClick.AddListener(detail.ChangeDetail);
        items.Add(detailButton);

        var back = ClickButton("Back button", card, Go, "BACK");
        back.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(240f, 72f));
        Restyle(back, 34f, DarkInk);
        glows.Add(GlowBehind(back));
        rows.Add(back.GetComponent<RectTransform>()!);
        items.Add(back);

        Label("Version", card, "Version " + GameVersion.Release(GameVersion.Current), 18f, TextAnchor.MiddleRight)
            .Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-18f, 10f), new Vector2(220f, 24f)).Color = Color.FromHex("#FFFFFF99");

        var list = dim.AddComponent<MenuList>();
        list.items = [.. items];
        list.rows = [.. rows];
        list.highlights = [.. glows];
        list.back = () => dim.SetActive(false);
        list.adjust = (row, direction) =>
        {
            if (row == textSizeRow)
            {
                textSize.Step(direction);
            }
        };

        open.onClick.AddListener(() => dim.SetActive(true));
        back.onClick.AddListener(() => dim.SetActive(false));
        dim.SetActive(false);
        return settings;
    }

    /// <summary>A row's place on the card, with the focus glow behind it and its name on the left.</summary>
    private static Transform Row(Transform card, string name, List<RectTransform> rows, List<GameObject> glows)
    {
        var row = UIFactory.CreateRect(name + " row", card);
        row.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, FirstRowY - (rows.Count * RowPitch)), new Vector2(CardWidth - 60f, RowPitch - 8f));
        glows.Add(FocusGlow(row.Transform));
        rows.Add(row);
        Label(name + " label", row.Transform, name, 32f, TextAnchor.MiddleLeft).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(330f, 56f));
        return row.Transform;
    }

    /// <summary>A switch shown as an on or off speaker icon, which is the button.</summary>
    private static Button IconRow(Transform card, string name, List<RectTransform> rows, List<GameObject> glows)
    {
        var row = Row(card, name, rows, glows);
        var icon = Image(name + " switch", row, Ink, Sprite.Speaker).Place(new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-76f, 0f), new Vector2(56f, 56f));
        var button = Clicks(icon.AddComponent<Button>());
        button.TargetGraphic = icon;
        return button;
    }

    private static Button TextButton(Transform row, string text)
    {
        var button = ClickButton(row.GameObject.Name + " switch", row, SwitchColor, text);
        button.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(120f, 50f));
        Restyle(button, 28f, Ink);
        return button;
    }

    /// <summary>A switch that reads ON or OFF, kept under <paramref name="key"/>; its setting lives on <paramref name="owner"/>, awake from the scene's start.</summary>
    private static (Button Button, SwitchSetting Setting) SwitchRow(Transform card, GameObject owner, string name, string key, List<RectTransform> rows, List<GameObject> glows)
    {
        var setting = owner.AddComponent<SwitchSetting>();
        setting.key = key;
        var button = TextButton(Row(card, name, rows, glows), SwitchSetting.OnText);
        setting.label = button.GetComponentInChildren<Text>();
        button.onClick.AddListener(setting.Flip);
        return (button, setting);
    }
}
