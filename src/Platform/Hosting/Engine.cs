using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Platform.Hosting;

/// <summary>
/// The engine: one scene, the lifecycle, time, coroutines, tweens and the registered systems.
/// A host (the desktop window, or <see cref="HeadlessHost"/>) creates it and calls <see cref="Frame"/>.
/// Static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="PlayerPrefs"/>...) read the
/// current engine, so only one engine runs per process at a time.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? _current;

    private readonly Dictionary<string, Action> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<IEngineSystem> _systems = new(8);
    private double _lastClock;
    private double _accumulator;
    private string? _pendingScene;
    private bool _disposed;

    public Engine(EngineServices services)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        _current = this;
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(Time);
        ActiveScene = new Scene("Empty");
        _lastClock = services.Clock.Seconds;

        PlayerPrefs.Use(services.Store);
        Rand.Use(services.Random);
        Scrapyard.Platform.Input.Input.Use(services.Pointer, services.Keyboard);
        Device.Use(services.Vibrator, services.Notifications, services.Analytics);
        Device.Display = services.Display;
        if (services.LogSinks.Count > 0)
        {
            Log.SetSinks([.. services.LogSinks]);
        }
    }

    /// <summary>The running engine.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _current is not null;

    public EngineServices Services { get; }

    public TimeState Time { get; } = new();

    public Scene ActiveScene { get; private set; }

    public CoroutineScheduler Coroutines { get; }

    public TweenManager Tweens { get; } = new();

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

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void RegisterScene(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _sceneBuilders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    public void RequestSceneLoad(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        _pendingScene = name;
    }

    /// <summary>Replaces the scene now (the host's first load; a running game loads at the end of a frame).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        _pendingScene = null;
        Paused = false;
        var old = ActiveScene;
        var doomed = new List<GameObject>();
        var survivors = new List<GameObject>();
        foreach (var root in old.Roots)
        {
            (root.SurvivesSceneLoad ? survivors : doomed).Add(root);
        }

        Lifecycle.DestroyRootsNow(doomed);
        Tweens.KillAll();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].SceneUnloaded();
        }

        ActiveScene = new Scene(name);
        ActiveScene.Roots.AddRange(survivors);
        Lifecycle.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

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
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].PauseChanged(value);
            }
        }
    }

    /// <summary>One frame of the game, timed by the injected clock.</summary>
    public void Frame()
    {
        var now = Services.Clock.Seconds;
        var raw = Math.Max(0.0, now - _lastClock);
        _lastClock = now;

        var t = Time;
        var paused = t.IsPaused;
        t.RealTime += raw;
        var unscaled = (float)Math.Min(raw, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = unscaled;
        t.DeltaTime = paused ? 0f : unscaled * t.TimeScale;
        if (!paused)
        {
            t.UnscaledTime += unscaled;
            t.UnpausedRealTime += raw;
        }

        t.FrameCount++;

        (Services.Pointer as IPolledDevice)?.Poll();
        (Services.Keyboard as IPolledDevice)?.Poll();

        Lifecycle.RunStarts();

        if (!paused)
        {
            RunFixedSteps(t);
        }

        t.GameTime += t.DeltaTime;

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].EarlyUpdate(t.DeltaTime);
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates(paused);
        if (!paused)
        {
            Coroutines.Update();
            Tweens.Update(t.DeltaTime, t.UnscaledDeltaTime);
        }

        Lifecycle.RunLateUpdates(paused);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].LateFrame(t.DeltaTime);
        }

        Lifecycle.ProcessDestroyed();
        if (_pendingScene is not null)
        {
            LoadSceneNow(_pendingScene);
        }
    }

    private void RunFixedSteps(TimeState t)
    {
        _accumulator += t.DeltaTime;
        var fixedDt = t.FixedDeltaTime;
        while (_accumulator >= fixedDt - 1e-6)
        {
            _accumulator -= fixedDt;
            t.InFixedStep = true;
            t.FixedTime += fixedDt;
            Lifecycle.RunFixedUpdates();
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep(fixedDt);
            }

            t.InFixedStep = false;
            Lifecycle.RunStarts();
        }
    }

    internal void NotifyObjectDestroyed(GameObject gameObject)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ObjectDestroyed(gameObject);
        }
    }

    internal void NotifyComponentDestroyed(Component component)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ComponentDestroyed(component);
        }
    }

    internal void NotifyActivationChanged(GameObject gameObject)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ActivationChanged(gameObject);
        }
    }

    internal void NotifyParentChanged(GameObject gameObject)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ParentChanged(gameObject);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // The sound device outlives the engine; it must not stay held by a game that is gone.
        Paused = false;
        Lifecycle.DestroyRootsNow([.. ActiveScene.Roots]);
        Coroutines.StopEverything();
        Tweens.KillAll();
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }

        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }
}
