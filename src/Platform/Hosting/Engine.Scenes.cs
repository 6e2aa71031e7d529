using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Hosting;

public sealed partial class Engine
{
    private readonly Dictionary<string, Action> _sceneBuilders = new(StringComparer.Ordinal);
    private string? _pendingScene;

    public void RegisterScene(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Registering a name again replaces its builder.
        _sceneBuilders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public void RequestSceneLoad(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        // A later request overwrites an earlier one, so only the last name is kept.
        _pendingScene = name;
    }

    /// <summary>Replaces the scene now (the host's first load; a running game loads at the end of a frame).</summary>
    public void LoadSceneNow(string name)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_sceneBuilders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        _booted = true;
        using (Enter())
        {
            Services.Trace?.SceneLoaded(Time.FrameCount, name);
            ReplaceScene(name, build);
        }
    }

    /// <summary>
    /// Called in a scene load once the old scene is gone and before the new one is built: the moment
    /// when least of what the game made lives, for the host's housekeeping.
    /// </summary>
    public Action? BetweenScenes { get; set; }

    private void ReplaceScene(string name, Action build)
    {
        _pendingScene = null;
        Paused = false;
        var survivors = TearDownScene();

        // Nothing of the old scene is held any more, not even by this frame's locals.
        BetweenScenes?.Invoke();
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

    /// <summary>Destroys the active scene but for the objects that survive a load, and returns those.</summary>
    private List<GameObject> TearDownScene()
    {
        var doomed = new List<GameObject>();
        var survivors = new List<GameObject>();
        foreach (var root in ActiveScene.Roots)
        {
            (root.SurvivesSceneLoad ? survivors : doomed).Add(root);
        }

        Lifecycle.DestroyRootsNow(doomed);
        Tweens.KillAll();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].SceneUnloaded();
        }

        ActiveScene = new Scene("Empty");
        return survivors;
    }
}
