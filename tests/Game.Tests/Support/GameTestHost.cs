using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Support;

/// <summary>
/// A headless engine for game tests: an in-memory store, the scripted pointer and a manual clock.
/// Scenes are registered under "MainScene", so the game's own reloads rebuild them.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public const string MainScene = "MainScene";

    public GameTestHost(float frameSeconds = 1f / 60f, MemoryKeyValueStore? store = null)
        : this(store ?? new MemoryKeyValueStore(), frameSeconds)
    {
    }

    /// <summary>On any store, a save file on disk too.</summary>
    public GameTestHost(IKeyValueStore store, float frameSeconds = 1f / 60f)
    {
        KeyValues = store;
        Host = new HeadlessHost(store, frameSeconds: frameSeconds);
    }

    public HeadlessHost Host { get; }

    public IKeyValueStore KeyValues { get; }

    /// <summary>The in-memory store, for tests that count its saves.</summary>
    public MemoryKeyValueStore Store => KeyValues as MemoryKeyValueStore ?? throw new InvalidOperationException("This game keeps its store on disk.");

    public ScriptedPointer Pointer => Host.Pointer;

    /// <summary>Registers <paramref name="build"/> as the main scene and loads it now.</summary>
    public void LoadMainScene(Action build) => Host.LoadScene(MainScene, build);

    /// <summary>Loads an empty main scene; tests then add objects to it directly.</summary>
    public void LoadEmptyScene() => Host.LoadScene(MainScene, static () => { });

    /// <summary>A new root object carrying one component.</summary>
    public static T Spawn<T>(string name)
        where T : Component, new() => new GameObject(name).AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public int StepUntil(Func<bool> condition, int maxFrames, string? what = null) => Host.StepUntil(condition, maxFrames, what);

    public void Dispose() => Host.Dispose();
}
