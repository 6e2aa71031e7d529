/*
 * Builds the game's screen interface in code and returns the UIManager that holds the references
 * the builders fill in. Build makes one canvas and hands its transform to one builder after
 * another; each creates its widgets, wires them to components and stores what others need in the
 * shared UIManager. Order matters twice over: children added later are drawn over earlier ones,
 * and some builders read what an earlier one stored, as the campaign screen does with the win
 * panel. The end screens are hidden once they are wired. The progress bar stands apart, on a
 * second canvas.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;
using static Scrapyard.Game.Content.Scenes.ScreenKit;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The screen canvas: the play area that takes the touches meant for the desk, the level and coin
/// labels, the main menu with its level select and settings, the win and lose screens, the
/// campaign-complete screen, and, on a canvas of its own, the progress bar. Every screen is a menu
/// (<see cref="MenuList"/>) that the keys and the pad work through the one <see cref="MenuNavigator"/>.
/// </summary>
public static class Screens
{
    /// <summary>Wide enough for "Level 21 of 21"; the pause button sits just right of it.</summary>
    public const float LevelPillWidth = 250f;

    /// <summary>The height the level and coin labels and the progress bar take at the top of the screen, in canvas units.</summary>
    public const float TopBarHeight = 150f;

    /// <summary>
    /// The content supplies the number of levels for the level select and the template of the
    /// flying coin; everything else is made here. The UIManager is complete only when this returns,
    /// since its fields are filled step by step.
    /// </summary>
    public static UIManager Build(GameContent content)
    {
        var canvas = UIFactory.CreateCanvas("Screen");
        var c = canvas.Transform;

        // First, so every widget drawn after it wins the presses made on it.
        var area = UIFactory.CreatePlayArea(c);
        // The gate sits on the play area itself, so it hears only the presses that no widget in
        // front has taken.
        var gate = area.AddComponent<TouchEventManager>();
        area.onPointerDown.AddListener(gate.TouchDown);
        area.onPointerUp.AddListener(gate.TouchUp);

        var ui = canvas.AddComponent<UIManager>();
        canvas.AddComponent<AudioSource>().Volume = 0.7f;
        var endSounds = canvas.AddComponent<LevelEndSounds>();
        endSounds.winSound = SoundBank.Shared.WinJingle;
        endSounds.loseSound = SoundBank.Shared.LoseTune;
        ui.levelText = BuildLevelLabel(c);
        ui.coinsText = BuildCoinsLabel(c);
        // Must come before the settings and level select below: it sets mainMenuPanel, which they
        // hang their buttons on, and startButton, which the menu list reads. Both are read with a
        // null-forgiving mark, so a wrong order would fail at run time and not in the compiler.
        BuildMenu(ui, c);
        var menu = ui.mainMenuPanel!;
        // Two parents are passed because the opening button belongs to the menu and hides with it,
        // while the settings screen hangs from the canvas and can be shown on its own. The
        // returned manager is kept for the pause screen, so both places work the same settings.
        var settings = SettingsScreen.Build(menu.Transform, c, out var openSettings);
        var openLevels = LevelSelectScreen.Build(menu.Transform, c, content.Levels.Length);
        BuildWinScreen(ui, c);
        BuildLoseScreen(ui, c);
        BuildCampaignComplete(ui, c);
        BuildLesson(c);
        BuildConfetti(c);
        // The menu list is made this late because its buttons come from three builders, and all of
        // them have to exist first.
        Menu(menu, null, ui.startButton!.GetComponent<Button>()!, openLevels, openSettings);
        canvas.AddComponent<MenuNavigator>().pause = PauseScreen.Build(c, settings);
        new GameObject("Reminder").AddComponent<LocalNotificationManager>();

        // A stretched, empty layer that serves as the parent for coins in flight. As the last
        // child added to this canvas here, it lies over the screens built before it.
        var coins = UIFactory.CreateRect("Coins in flight", c);
        coins.Stretch();
        ui.coinContainer = coins.Transform;
        ui.coinToSpawn = content.Template(ContentKeys.CoinRole);
        BuildProgressBar();
        return ui;
    }

    private static Text BuildLevelLabel(Transform c)
    {
        // Anchor and pivot are both the top left corner, so the offset is the gap to the screen's
        // edges: the pill runs from 24 to 274 across and from 22 to 86 down, inside the top bar's
        // 150.
        var pill = Image("Level pill", c, Pill, Sprite.RoundedRectangle).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -22f), new Vector2(LevelPillWidth, 64f));
        var label = Label("Level text", pill.Transform, "Level 1 of 1", 32f);
        label.RectTransform.Stretch();
        return label;
    }

    private static Text BuildCoinsLabel(Transform c)
    {
        var pill = Image("Coins pill", c, Pill, Sprite.RoundedRectangle).Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -22f), new Vector2(200f, 64f));
        Image("Coin icon", pill.Transform, Gold, Sprite.Coin).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f, 44f));
        // Right-aligned and held 18 units from the pill's right edge, so a longer number grows
        // leftwards, towards the icon, and its last digit stays put.
        var label = Label("Coins text", pill.Transform, "0", 36f, TextAnchor.MiddleRight);
        label.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(130f, 56f));
        return label;
    }

    private static void BuildMenu(UIManager ui, Transform c)
    {
        var menu = Image("Main menu", c, Color.FromHex("#0E121833"), Sprite.Rectangle);
        menu.RectTransform.Stretch();
        var m = menu.Transform;
        var title = Label("Title", m, "SCRAPYARD CRANE", 72f).Place(new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 100f));
        var tagline = Label("Tagline", m, "Sort the scrap: every piece into the box with its pattern", 26f)
            .Place(new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(700f, 40f));

        var card = Image("How to play", m, Card, Sprite.RoundedRectangle).Place(new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 190f));
        // The order counts: the loop below picks the magnet line and the keys line by their index,
        // so moving or inserting a line means changing those numbers too.
        string[] lines =
        [
            "Drag the red handle: up/down moves the magnet, sideways turns",
            "Drag the lever up or down to raise or lower the magnet",
            "Tap the switch: ON grabs the scrap, OFF drops it",
            "Keys: WASD and arrows steer, Space switches, Esc pauses",
        ];
        var levelHint = menu.AddComponent<MenuHint>();
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines step down by 41 units from 14 below the card's top. The fourth starts at 137
            // and ends at 181, just inside the card's 190; a fifth would need a taller card.
            var line = Label("Hint", card.Transform, lines[i], 21f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f - (i * 41f)), new Vector2(590f, 44f));
            // Only one pass of the loop matches each field; the other passes assign the field its
            // own value again.
            levelHint.magnetLine = i == 2 ? line : levelHint.magnetLine;
            levelHint.keysLine = i == 3 ? line : levelHint.keysLine;
        }

        var start = ClickButton("Start button", m, Go, "START");
        start.Place(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 100f));
        Restyle(start, 50f, Color.FromHex("#1B1F27"));

        // The first level of each kind says what is new, under the start button, on a backing of its
        // own: it may lie over the desk's knobs.
        var backing = Image("Level hint backing", m, Card, Sprite.RoundedRectangle).Place(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.5f), new Vector2(0f, -82f), new Vector2(780f, 46f));
        // Touches pass through the backing to whatever lies beneath. Its top edge is at -59 from
        // the shared anchor (82 down, less half of 46), 9 units under the start button's lower
        // edge at -50.
        backing.RaycastTarget = false;
        levelHint.hint = Label("Level hint", backing.Transform, string.Empty, 26f);
        levelHint.hint.RectTransform.Stretch();
        levelHint.hint.Color = Gold;
        levelHint.backing = backing.GameObject;
        ui.mainMenuPanel = menu.GameObject;
        ui.startButton = start.GameObject;

        // The listed parts are direct children of the menu. The hint lines and the level hint are
        // not listed, as they move with the card and the backing that hold them.
        var margins = menu.AddComponent<KeepsMargins>();
        margins.canvas = c.GameObject.GetComponent<Canvas>();
        margins.parts = [title.RectTransform, tagline.RectTransform, card.RectTransform, backing.RectTransform];
    }

    private static void BuildWinScreen(UIManager ui, Transform c)
    {
        var (screen, card) = EndScreen("Win screen", c);
        // Called after EndScreen has sized the card, because it keeps that size and changes only
        // the position.
        BelowTheTopBar(card);
        Label("Title", card, "LEVEL COMPLETE!", 52f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(520f, 70f));
        Image("Check", card, Color.FromHex("#3BD16F"), Sprite.Check).Place(new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        ui.rewardCoin = Image("Reward coin", card, Gold, Sprite.Coin).Place(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.5f), new Vector2(-48f, 0f), new Vector2(46f, 46f)).GameObject;
        ui.rewardText = Label("Reward", card, "+100", 40f, TextAnchor.MiddleLeft).Place(new Vector2(0.5f, 0.34f), new Vector2(0f, 0.5f), new Vector2(-16f, 0f), new Vector2(360f, 50f));
        // An invisible point with the same anchor and offset as the reward coin's centre, handed
        // on as the coins' spawn origin. If the reward coin moves, this has to move with it.
        var origin = UIFactory.CreateRect("Coin origin", card);
        origin.Place(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.5f), new Vector2(-48f, 0f), new Vector2(10f, 10f));

        var next = ClickButton("Continue button", card, Go, "CONTINUE");
        next.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 84f));
        Restyle(next, 38f, Color.FromHex("#1B1F27"));
        // The panel goes on the screen's root, not on the card. It must be stored in ui.winPanel,
        // because BuildCampaignComplete writes to it later.
        var panel = screen.AddComponent<WinPanel>();
        panel.continueButton = next;
        ui.winPanel = panel;
        Menu(screen, null, next);
        ui.endScreenWin = screen;
        ui.continueButton = next.GameObject;
        ui.coinSpawnOrigin = origin.Transform;
        // Hidden last, after everything is wired; the screen then stays out of sight until
        // something activates it.
        screen.SetActive(false);
    }

    private static void BuildLoseScreen(UIManager ui, Transform c)
    {
        var (screen, card) = EndScreen("Lose screen", c);
        BelowTheTopBar(card);
        Label("Title", card, "BOXES FAILED", 52f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(520f, 70f));
        Image("Cross", card, Color.FromHex("#FF5A4A"), Sprite.Cross).Place(new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        Label("Why", card, "Too many wrong pieces went in. Match the patterns!", 24f).Place(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 40f));
        var again = ClickButton("Retry button", card, Go, "TRY AGAIN");
        again.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 84f));
        Restyle(again, 38f, Color.FromHex("#1B1F27"));
        // The UIManager gets only the screen itself here; the retry button is known to the
        // LosePanel and the menu list.
        screen.AddComponent<LosePanel>().continueButton = again;
        Menu(screen, null, again);
        ui.endScreenLose = screen;
        screen.SetActive(false);
    }

    /// <summary>After the campaign's last level: the levels won, the coins, and the way back to level 1.</summary>
    private static void BuildCampaignComplete(UIManager ui, Transform c)
    {
        // This card has a size of its own and is not moved under the top bar, so it stays where
        // EndScreen puts it.
        var (screen, card) = EndScreen("Campaign complete screen", c, new Vector2(640f, 440f));
        Label("Title", card, "CAMPAIGN COMPLETE!", 50f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(600f, 70f));
        Image("Star", card, Gold, Sprite.Star).Place(new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        var complete = screen.AddComponent<CampaignComplete>();
        // Both texts start empty and are handed to CampaignComplete, since the numbers are not
        // known while the screen is being built.
        complete.levelsText = Label("Levels won", card, string.Empty, 32f).Place(new Vector2(0.5f, 0.44f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 44f));
        complete.coinsText = Label("Coins", card, string.Empty, 30f).Place(new Vector2(0.5f, 0.33f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 40f));
        complete.coinsText.Color = Gold;
        var again = ClickButton("Play again button", card, Go, "PLAY FROM LEVEL 1");
        again.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(380f, 84f));
        Restyle(again, 34f, Color.FromHex("#1B1F27"));
        complete.playAgain = again;
        Menu(screen, null, again);
        // Relies on BuildWinScreen having run. The win panel holds this screen, not the UIManager,
        // so the way here leads through the win panel.
        ui.winPanel!.campaignComplete = screen;
        screen.SetActive(false);
    }

    /// <summary>The end screens' cards hang from just under the top bar, so the level's progress bar stays clear of them.</summary>
    private static void BelowTheTopBar(Transform card)
    {
        // With anchor and pivot both at the top centre, the vertical offset places the card's
        // upper edge, whatever its height. The progress bar ends 138 units down (104 plus its
        // height of 34), which leaves 12 units between them.
        var rect = card.GameObject.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight), rect.SizeDelta);
    }

    // Under the top bar, the lesson's words and its skip button; the arrow points at the step's control.
    private static void BuildLesson(Transform c)
    {
        // FirstLesson sits on the outer holder and the visible parts on the inner one, so hiding
        // the inner one does not switch off the component that controls it.
        var holder = UIFactory.CreateRect("First lesson", c);
        holder.Stretch();
        var lesson = holder.GameObject.AddComponent<FirstLesson>();
        var shown = UIFactory.CreateRect("Lesson shown", holder.Transform);
        shown.Stretch();
        var card = Image("Lesson card", shown.Transform, Card, Sprite.RoundedRectangle)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight + 6f), new Vector2(900f, 64f));
        // The card lies over the play area, so it lets touches through.
        card.RaycastTarget = false;
        var words = Label("Lesson words", card.Transform, FirstLesson.Words[0], 22f, TextAnchor.MiddleLeft)
            .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(740f, 56f));
        // The words run from 22 to 762 across the 900-wide card and this button from 780 to 890,
        // so widening either one uses up the 18 units between them.
        var skip = ClickButton("Skip lesson", card.Transform, Color.FromHex("#3A4150"), "SKIP");
        skip.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, 48f));
        Restyle(skip, 22f, Ink);
        // Anchored to the layer's lower left corner with its pivot in the middle, so the arrow's
        // anchored position reads directly as the place of its centre, measured from that corner.
        var arrow = Image("Lesson arrow", shown.Transform, Gold, Sprite.Arrow)
            .Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 56f));
        arrow.RaycastTarget = false;
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // This is the inner holder, not the card image, so one switch shows or hides the words,
        // the button and the arrow together.
        lesson.card = shown.GameObject;
        lesson.words = words;
        lesson.arrow = arrow.RectTransform;
        lesson.skipButton = skip;
        var margins = holder.GameObject.AddComponent<KeepsMargins>();
        margins.canvas = c.GameObject.GetComponent<Canvas>();
        // The words and the skip button are children of the card and follow it, so the card alone
        // is listed.
        margins.parts = [card.RectTransform];
    }

    // Over the end screens (and under the pause menu), so the dim layer does not dull it.
    private static void BuildConfetti(Transform c)
    {
        var layer = UIFactory.CreateRect("Confetti", c);
        layer.Stretch();
        layer.GameObject.AddComponent<ConfettiShower>().layer = layer;
    }

    /// <summary>On a canvas of its own, which the bar's manager switches on when the level starts.</summary>
    private static void BuildProgressBar()
    {
        // The canvas is separate so that it can be switched on and off without touching the other
        // screens; the order of children on the main canvas has no say over it.
        var canvas = UIFactory.CreateCanvas("Progress", sortOrder: 1);
        var back = Image("Progress back", canvas.Transform, Pill, Sprite.RoundedRectangle)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(420f, 34f));
        back.RaycastTarget = false;
        var fill = Image("Progress fill", back.Transform, Color.FromHex("#3BD16F"), Sprite.RoundedRectangle);
        // Stretched over the backing with a size 10 units smaller, which leaves a rim of 5 on each
        // side: 410 by 24 inside 420 by 34.
        fill.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-10f, -10f));
        // Progress shows by how much of the image is drawn, from the left, so the rectangle keeps
        // its size and the rim stays even.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        var bar = canvas.AddComponent<ProgressBarManager>();
        bar.canvas = canvas;
        bar.progressFill = fill;
    }
}
