using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Hosting;

public sealed partial class Engine
{
    private readonly Dictionary<string, Action> _sceneBuilders = new(StringComparer.Ordinal);
    private string? _pendingScene;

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

    private void ReplaceScene(string name, Action build)
    {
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
}
