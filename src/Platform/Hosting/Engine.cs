using System.Runtime.CompilerServices;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Platform.Hosting;

/// <summary>
/// The engine, and the one root of its state: one scene, the lifecycle, time, coroutines, tweens, the
/// services the host injected, the systems the host declared, and whatever the game keeps per engine
/// (<see cref="Local{T}"/>). A host (the desktop window, or <see cref="HeadlessHost"/>) creates it and
/// calls <see cref="Frame"/>. Static facades (<see cref="Time"/>, <see cref="Input.Input"/>,
/// <see cref="Storage.PlayerPrefs"/>...) forward to the current engine: the one running a frame (or
/// entered with <see cref="Enter"/>) on this thread, else the one made last in this flow of execution,
/// until it is disposed. Disposing an engine leaves nothing of it behind, so engines in turn, or side
/// by side in parallel tests, never meet.
/// </summary>
public sealed partial class Engine : IDisposable
{
    // The engine inside a frame, scene load or disposal on this thread: the hot path reads only this.
    [ThreadStatic]
    private static Engine? t_entered;

    // The engine made last in this flow; flows with async code, so a test's engine is found wherever it runs.
    private static readonly AsyncLocal<Engine?> Made = new();

    private double _lastClock;
    private double _accumulator;
    private bool _disposed;

    /// <summary>An engine with the platform's standard systems (<see cref="EngineSystems.Standard"/>).</summary>
    public Engine(EngineServices services)
        : this(services, EngineSystems.Standard)
    {
    }

    /// <summary>An engine running exactly the <paramref name="systems"/> declared, in their order.</summary>
    public Engine(EngineServices services, EngineSystems systems)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        ArgumentNullException.ThrowIfNull(systems);
        Live = new LiveServices(services);
        Live.Audio.SetMasterVolume(Live.OutputVolume);
        Made.Value = this;
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(Time);
        ActiveScene = new Scene("Empty");
        _lastClock = services.Clock.Seconds;
        services.Recorder?.Begin(_lastClock);
        using (Enter())
        {
            DeclareSystems(systems);
        }
    }

    /// <summary>The running engine.</summary>
    public static Engine Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => t_entered ?? MadeOrNull() ?? throw NoEngine();
    }

    public static bool HasCurrent => CurrentOrNull is not null;

    /// <summary>The running engine, or null when there is none (before the host made one, or after it was disposed).</summary>
    public static Engine? CurrentOrNull
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => t_entered ?? MadeOrNull();
    }

    /// <summary>What the host injected at boot.</summary>
    public EngineServices Services { get; }

    public TimeState Time { get; } = new();

    public Scene ActiveScene { get; private set; }

    public CoroutineScheduler Coroutines { get; }

    public TweenManager Tweens { get; } = new();

    /// <summary>The services the facades read now (a facade's <c>Use</c> changes them).</summary>
    internal LiveServices Live { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Let component exceptions escape the frame (tests) instead of logging them (the game).</summary>
    public bool RethrowComponentExceptions
    {
        get => _rethrow;
        set
        {
            _rethrow = value;
            Coroutines.RethrowExceptions = value;
            Tweens.RethrowExceptions = value;
        }
    }

    private bool _rethrow;

    /// <summary>The frame's width and height in pixels, set by the host.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public bool IsQuitRequested { get; private set; }

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>
    /// Pauses or resumes the game. A paused frame still reads input, runs the user interface and the
    /// components marked <see cref="RunsWhilePausedAttribute"/>, but no time passes for anything else:
    /// no physics step, no Update of the rest, no coroutine or tween, and the sound device holds its voices.
    /// Takes effect from the next frame; a scene load always starts unpaused.
    /// </summary>
    public bool Paused
    {
        get => Time.IsPaused;
        set
        {
            if (Time.IsPaused == value)
            {
                return;
            }

            Time.IsPaused = value;
            using (Enter())
            {
                for (var i = 0; i < _systems.Count; i++)
                {
                    _systems[i].PauseChanged(value);
                }
            }
        }
    }

    // Outside a frame (a test setting up its scene, a tool): the engine made last in this flow.
    private static Engine? MadeOrNull()
    {
        var made = Made.Value;
        return made is { _disposed: false } ? made : null;
    }

    private static InvalidOperationException NoEngine() => new("No engine is running.");

    /// <summary>Makes this engine the current one on this thread until the scope is disposed.</summary>
    public EngineScope Enter()
    {
        var previous = t_entered;
        t_entered = this;
        return new EngineScope(previous);
    }

    internal static void Leave(Engine? previous) => t_entered = previous;

    /// <summary>
    /// Ends the engine: the scene is destroyed (every component disabled, then destroyed, as at a scene
    /// load), routines and tweens stop, the systems and the per-engine state are disposed, and the facades
    /// stop reaching it.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        using (Enter())
        {
            Lifecycle.DestroyRootsNow([.. ActiveScene.Roots]);

            // The sound device outlives the engine; it must not stay held by a game that is gone. Let go
            // once the sources are stopped, so quitting from the pause menu does not sound their last notes.
            Paused = false;
            Coroutines.StopEverything();
            Tweens.KillAll();
            DisposeSystems();
            DisposeLocals();
            _sceneBuilders.Clear();
            _pendingScene = null;
            _disposed = true;
        }

        if (ReferenceEquals(Made.Value, this))
        {
            Made.Value = null;
        }
    }
}
