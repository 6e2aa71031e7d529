using System.Globalization;
using System.Text;
using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.EndToEnd.Support;

/// <summary>
/// The game as <c>--headless --autoplay</c> runs it: the built-in content in "MainScene", 1/60 s
/// frames, a fixed seed, the autoplayer on the scripted pointer, and a save file in a data folder.
/// </summary>
internal sealed class AutoplayedGame : IDisposable
{
    public const int Seed = 12345;
    public const float Frame = 1f / 60f;

    /// <summary>Ten minutes of game time.</summary>
    public const int LevelFrameCap = 10 * 60 * 60;

    private readonly StringWriter _report = new();

    /// <param name="audio">The sound device from the first frame on; the host's recording one when null.</param>
    public AutoplayedGame(string dataFolder, int seed = Seed, IAudioOutput? audio = null)
    {
        Store = new FileKeyValueStore(Path.Combine(dataFolder, DataFolder.PrefsFileName));
        Host = new HeadlessHost(Store, seed, Frame);
        if (audio is not null)
        {
            AudioOutput.Use(audio);
        }

        var options = new GameOptions { Autoplay = true, Report = _report };
        GameSetup.Install(Host.Engine, options);
        Host.LoadScene(GameSetup.MainScene);

        // The screens write their labels before their first frame.
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public FileKeyValueStore Store { get; }

    public static LevelManager Levels => LevelManager.Instance ?? throw new InvalidOperationException("No level manager.");

    public static Autoplayer Player => Component.FindObjectOfType<Autoplayer>() ?? throw new InvalidOperationException("No autoplayer.");

    public static string LevelLabel => Component.FindObjectOfType<UIManager>()?.levelText?.Value ?? "";

    public static string CoinsLabel => Component.FindObjectOfType<UIManager>()?.coinsText?.Value ?? "";

    /// <summary>The report lines written so far.</summary>
    public string[] Lines => _report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Plays until the level now loaded has reported, at most ten minutes of game time; returns its line.</summary>
    public string PlayLevel()
    {
        var before = Lines.Length;
        Host.StepUntil(() => Lines.Length > before, LevelFrameCap, $"the report of level {GameManager.Instance.CurrentLevel + 1}");
        return Lines[before];
    }

    /// <summary>Lets the autoplayer press continue and the next level's scene load.</summary>
    public void Continue()
    {
        var player = Player;
        Host.StepUntil(() => player.IsDestroyed, 10 * 60, "the continue press reloading the scene");
        Host.Step(2);
    }

    /// <summary>What a failing run needs to be understood: the autoplayer's step, the trucks, the boxes and what lies loose.</summary>
    public static string Describe()
    {
        var trucks = Component.FindObjectOfType<TruckManager>();
        var room = LevelManager.Instance?.CurrentLevelBehaviour;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"step={Player.Step} give-ups={Player.GiveUps} drops={Player.Deliveries} truck={trucks?.CurrentTruckIndex}");
        foreach (var truck in trucks?.Trucks ?? [])
        {
            text.Append(CultureInfo.InvariantCulture, $" [{(truck.IsAlive() ? $"{truck.type?.Name}: {truck.scarpsContainer?.ChildCount} at x {truck.Transform.Position.X:F1}" : "gone")}]");
        }

        foreach (var box in room?.boxes ?? [])
        {
            var o = box.BoxTrigger!;
            text.Append(CultureInfo.InvariantCulture, $" box {box.correctItemType?.Name} {o.correctCount}/{o.targetCollectCount} wrong {o.failedCount}/{o.failedTargetCount}");
        }

        if (Component.FindObjectOfType<ScrapSpawner>() is { } spawner)
        {
            text.Append(CultureInfo.InvariantCulture, $" belt: {spawner.scrapContainer?.ChildCount} pieces, wave {spawner.CurrentSpawnType?.Name} {(spawner.IsSpawning ? "on" : "resting")}");
        }

        if (Component.FindObjectOfType<PolarityManager>() is { Pile.Count: > 0 } polarity)
        {
            foreach (var group in polarity.Pile.Where(p => p.IsAlive() && !p.IsCollected).GroupBy(p => p.type?.Name))
            {
                text.Append(CultureInfo.InvariantCulture, $" pile {group.Key}: {string.Join(' ', group.Select(p => $"{p.Transform.Position.X:F1},{p.Transform.Position.Y:F1},{p.Transform.Position.Z:F1}"))}");
            }
        }

        foreach (var root in Engine.Current.ActiveScene.RootObjects)
        {
            if (root.GetComponent<ScrapBehaviour>() is { IsCollected: false } piece)
            {
                text.Append(CultureInfo.InvariantCulture, $" loose {piece.type?.Name} at {piece.Transform.Position}");
            }
        }

        return text.ToString();
    }

    public void Dispose()
    {
        Host.Dispose();
        LayerMask.ClearLayerNames();
        _report.Dispose();
    }
}
