/*
 * Runs the fixture levels in a headless game and gives tests short ways to play them. The
 * constructor builds the templates, parses the content against them, registers the layers and
 * installs a recording audio output, and loads the main scene last, so the scene is built from
 * finished content. Tests then step the host, press buttons and drop pieces, and read the outcome
 * from the store, the level manager and the screens. Audio output and layer names are set through
 * static calls, so an instance has to be disposed before the next game is built.
 */
using Scrapyard.Game.Content;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Fixtures;

/// <summary>
/// The fixture content in a headless game: load the main scene, drop pieces into boxes by physics,
/// press the screens' buttons, and look at what the player would see.
/// </summary>
internal sealed class FixtureGame : IDisposable
{
    private const int DropFrameCap = 240;

    public FixtureGame(MemoryKeyValueStore? store = null, Action<LevelManager>? configure = null)
    {
        Host = new GameTestHost(store: store);
        Library = FixtureRooms.CreateLibrary();
        Content = FixtureContent.Load(Library);
        Content.RegisterLayers();
        Audio = new RecordingAudioOutput();
        AudioOutput.Use(Audio);
        Host.LoadMainScene(FixtureScene.Builder(Content, Library, configure));
    }

    public GameTestHost Host { get; }

    public TemplateLibrary Library { get; }

    public GameContent Content { get; }

    public RecordingAudioOutput Audio { get; }

    public MemoryKeyValueStore Store => Host.Store;

    public LevelManager LevelManager => LevelManager.Instance ?? throw new InvalidOperationException("No level manager in the scene.");

    /// <summary>
    /// Looked up on every read because each load of the main scene builds new screens; a reference
    /// kept across a press of continue still points at the old ones.
    /// </summary>
    public UIManager Screens => Component.FindObjectOfType<UIManager>() ?? throw new InvalidOperationException("No screens in the scene.");

    public LevelBehaviour Room => LevelManager.CurrentLevelBehaviour ?? throw new InvalidOperationException("No room.");

    public ScrapBoxBehaviour Box(int index) => Room.boxes![index];

    public ScrapBoxTrigger Opening(int index) => Box(index).BoxTrigger!;

    public Image ProgressFill => Component.FindObjectOfType<ProgressBarManager>()!.progressFill!;

    public Canvas ProgressCanvas => Component.FindObjectOfType<ProgressBarManager>()!.canvas!;

    public static void Press(GameObject? buttonObject) =>
        (buttonObject?.GetComponent<Button>() ?? throw new InvalidOperationException("No button.")).onClick.Invoke();

    public ScrapBehaviour Spawn(ItemType type, System.Numerics.Vector3 position)
    {
        var piece = Component.Instantiate(Library.Get(FixtureRooms.Scrap), position, System.Numerics.Quaternion.Identity)
            .GetComponent<ScrapBehaviour>()!;
        piece.SetItemType(type);
        return piece;
    }

    /// <summary>Drops a piece above box <paramref name="box"/> and lets physics carry it in.</summary>
    public ScrapBehaviour Drop(string typeId, int box)
    {
        var piece = Spawn(Content.ItemType(typeId), FixtureRooms.AboveBox(box));
        // Waits for the piece to be collected, not for it to be the right type: tests drop wrong
        // pieces this way too and read the error counts afterwards.
        Host.StepUntil(() => piece.IsCollected, DropFrameCap, $"a {typeId} piece falling into box {box}");
        return piece;
    }

    public void Dispose()
    {
        AudioOutput.Use(NullAudioOutput.Instance);
        LayerMask.ClearLayerNames();
        Host.Dispose();
    }
}
