using System.Numerics;
using Scrapyard.Game.Content;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Fixtures;

/// <summary>
/// The main scene of the tests: menu, end screens, labels, progress bar, haptics, the progress keeper
/// and the level manager fed from the content. Built again on every load of "MainScene".
/// </summary>
internal static class FixtureScene
{
    public static readonly Vector3 CoinOrigin = new(640f, 300f, 0f);
    public static readonly Vector3 CoinsLabel = new(1200f, 680f, 0f);

    /// <param name="configure">Runs on the level manager before it wakes (test mode, a mode manager, ...).</param>
    public static Action Builder(GameContent content, TemplateLibrary library, Action<LevelManager>? configure = null) => () =>
    {
        var canvas = new GameObject("ui");
        canvas.AddComponent<Canvas>();
        var ui = canvas.AddComponent<UIManager>();

        ui.mainMenuPanel = Child(canvas, "main-menu");
        ui.startButton = Child(ui.mainMenuPanel, "start");
        ui.startButton.AddComponent<Image>();
        ui.startButton.AddComponent<Button>();
        ui.levelText = Child(canvas, "level-text").AddComponent<Text>();
        ui.coinsText = Child(canvas, "coins-text").AddComponent<Text>();
        ui.coinsText.Transform.Position = CoinsLabel;
        ui.coinContainer = Child(canvas, "coin-container").Transform;
        ui.coinSpawnOrigin = Child(canvas, "coin-origin").Transform;
        ui.coinSpawnOrigin.Position = CoinOrigin;
        ui.coinToSpawn = library.Get(FixtureRooms.CoinName);

        ui.endScreenWin = Child(canvas, "win-screen");
        var winContinue = Child(ui.endScreenWin, "win-continue");
        ui.endScreenWin.AddComponent<WinPanel>().continueButton = winContinue.AddComponent<Button>();
        ui.continueButton = winContinue;
        ui.endScreenWin.SetActive(false);

        ui.endScreenLose = Child(canvas, "lose-screen");
        var loseContinue = Child(ui.endScreenLose, "lose-continue");
        ui.endScreenLose.AddComponent<LosePanel>().continueButton = loseContinue.AddComponent<Button>();
        ui.endScreenLose.SetActive(false);

        var bar = new GameObject("progress");
        var progress = bar.AddComponent<ProgressBarManager>();
        progress.canvas = bar.AddComponent<Canvas>();
        progress.progressFill = Child(bar, "fill").AddComponent<Image>();

        new GameObject("haptics").AddComponent<HapticManager>();

        // After the screens, so the coins label already listens when the balance is announced.
        new GameObject("GameManager").AddComponent<GameManager>();

        var levelManager = new GameObject("level-manager").AddComponent<LevelManager>();
        content.ApplyTo(levelManager);
        configure?.Invoke(levelManager);
    };

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.AddComponent<RectTransform>();
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
