/*
 * Builds the pause button on the given screen and the pause menu on a canvas of its own, and fills
 * in the fields of the PauseMenu component that works them. Row places each item and records it in
 * that component's arrays under the item's numeric value; ButtonRow and VolumeRow then put the
 * row's control inside. The menu is hidden once it is complete.
 */
using System.Numerics;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;
using static Scrapyard.Game.Content.Scenes.ScreenKit;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The pause button at the top of the screen, clear of the desk, and the pause menu on a canvas over
/// everything: a dim overlay that takes every press and a card of seven rows.
/// </summary>
public static class PauseScreen
{
    private const float RowWidth = 470f;
    private const float RowHeight = 60f;
    /// <summary>
    /// Distance between the tops of neighbouring rows: the row's height of 60 and a gap of 12.
    /// </summary>
    private const float RowPitch = 72f;
    /// <summary>
    /// Top of the first row, below the title. The seventh row ends at -112 - 6 * 72 - 60 = -604,
    /// inside the card's height of 640.
    /// </summary>
    private const float FirstRowY = -112f;

    private static readonly Color Glow = Color.FromHex("#FFC83D66");
    private static readonly Color RowColor = Color.FromHex("#2C3340");
    private static readonly Color Track = Color.FromHex("#0E1218");

    public static PauseMenu Build(Transform screen, SettingsManager settings)
    {
        var canvas = UIFactory.CreateCanvas("Pause", sortOrder: 10);
        var pause = canvas.AddComponent<PauseMenu>();
        pause.settings = settings;
        pause.pauseButton = BuildPauseButton(screen);

        var (menu, card) = EndScreen("Pause menu", canvas.Transform, new Vector2(560f, 640f));
        // EndScreen centres the card a little above the middle of the screen; this card is taller,
        // so it is moved down by 36.
        card.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -36f);
        pause.menu = menu;
        Label("Title", card, "PAUSED", 48f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(480f, 64f));

        ButtonRow(pause, card, PauseItem.Resume, "RESUME", Go, DarkInk);
        ButtonRow(pause, card, PauseItem.Restart, "RESTART LEVEL", RowColor, Ink);
        // The labels of the sound, vibration and fullscreen rows are kept on the component; the
        // other button rows have fixed text, so their return value is dropped.
        pause.soundLabel = ButtonRow(pause, card, PauseItem.Sound, PauseMenu.SoundOnText, RowColor, Ink);
        pause.vibrationLabel = ButtonRow(pause, card, PauseItem.Vibration, PauseMenu.VibrationOnText, RowColor, Ink);
        VolumeRow(pause, card);
        pause.fullscreenLabel = ButtonRow(pause, card, PauseItem.Fullscreen, PauseMenu.FullscreenOffText, RowColor, Ink);
        ButtonRow(pause, card, PauseItem.Quit, "QUIT", Color.FromHex("#B8402F"), Ink);
        // Hides the overlay and its card but not the canvas, so the PauseMenu component on the
        // canvas stays active and can show them again.
        menu.SetActive(false);
        return pause;
    }

    private static Button BuildPauseButton(Transform screen)
    {
        var button = ClickButton("Pause button", screen, Pill);
        button.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(256f, -22f), new Vector2(64f, 64f));
        // Runs for -1 and 1 only: two bars 10 wide, centred 9 to either side, with 8 between them.
        // They ignore raycasts so that a press on a bar reaches the button.
        for (var side = -1; side <= 1; side += 2)
        {
            Image("Bar", button.Transform, Ink, Sprite.Rectangle).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(side * 9f, 0f), new Vector2(10f, 30f)).RaycastTarget = false;
        }

        return button;
    }

    /// <summary>A row's place on the card, with the glow behind it that the keyboard's focus lights.</summary>
    private static RectTransform Row(PauseMenu pause, Transform card, PauseItem item)
    {
        var row = UIFactory.CreateRect(item + " row", card);
        // The item's numeric value sets its height on the card: value 2 gives -112 - 144 = -256.
        // Changing the order of PauseItem therefore reorders the rows.
        row.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, FirstRowY - ((int)item * RowPitch)), new Vector2(RowWidth, RowHeight));
        // Created before the row's control, so that the control is drawn over it and only the rim
        // shows.
        var glow = Image("Focus", row.Transform, Glow, Sprite.RoundedRectangle);
        // Stretched over the row and enlarged by 16 by 12, so it sticks out 8 at the sides and 6
        // above and below; the glows of two neighbouring rows would just meet in the gap of 12.
        glow.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 12f));
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        // The component's arrays must already have a slot for each item's value.
        pause.rows[(int)item] = row;
        pause.highlights[(int)item] = glow.GameObject;
        return row;
    }

    /// <summary>
    /// Fills the whole row with one button and returns the button's label, so that the caller can
    /// keep it if the text has to change.
    /// </summary>
    private static Text ButtonRow(PauseMenu pause, Transform card, PauseItem item, string text, Color color, Color ink)
    {
        var row = Row(pause, card, item);
        var button = ClickButton(item + " button", row.Transform, color, text);
        button.GetComponent<RectTransform>()!.Stretch();
        Restyle(button, 30f, ink);
        pause.buttons[(int)item] = button;
        return button.GetComponentInChildren<Text>()!;
    }

    /// <summary>
    /// Holds a slider instead of a button, so nothing is stored in pause.buttons for the Volume
    /// item.
    /// </summary>
    private static void VolumeRow(PauseMenu pause, Transform card)
    {
        var row = Row(pause, card, PauseItem.Volume);
        var back = Image("Volume back", row.Transform, RowColor, Sprite.RoundedRectangle);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        pause.volumeLabel = Label("Volume label", row.Transform, "Volume: 100%", 28f, TextAnchor.MiddleLeft)
            .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(200f, 50f));

        // The slider sits on the track, so the row's backing, the fill and the knob all ignore
        // raycasts and leave the press to the track.
        var track = Image("Volume slider", row.Transform, Track, Sprite.RoundedRectangle)
            .Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(220f, 22f));
        var fill = Image("Volume fill", track.Transform, Go, Sprite.RoundedRectangle);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        // Starts at the track's right end, in keeping with the label's first text of 100%.
        var knob = Image("Volume knob", track.Transform, Ink, Sprite.Circle).Place(new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        knob.RaycastTarget = false;

        var slider = track.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Knob = knob.RectTransform;
        pause.volumeSlider = slider;
    }
}
