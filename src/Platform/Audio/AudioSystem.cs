using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// The frame loop's part in sound: starts the sources that play on awake once their set-up is done,
/// and lets the device release finished voices each frame.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private static AudioSystem? _cached;

    private readonly List<AudioSource> _pendingAutoPlay = new(16);
    private readonly Engine _engine;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The system of the running engine, added to it on first use.</summary>
    public static AudioSystem Current
    {
        get
        {
            var engine = Engine.Current;
            if (_cached is not null && ReferenceEquals(_cached._engine, engine))
            {
                return _cached;
            }

            _cached = engine.GetSystem<AudioSystem>() ?? Install(engine);
            return _cached;
        }
    }

    public static AudioSystem Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<AudioSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new AudioSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    internal void QueueAutoPlay(AudioSource source)
    {
        if (!_pendingAutoPlay.Contains(source))
        {
            _pendingAutoPlay.Add(source);
        }
    }

    internal void CancelAutoPlay(AudioSource source) => _pendingAutoPlay.Remove(source);

    void IEngineSystem.EarlyUpdate(float deltaTime)
    {
        // A source switched on just before the pause starts with the game again, not into the silence.
        if (!_engine.Paused)
        {
            RunAutoPlay();
        }
    }

    void IEngineSystem.LateFrame(float deltaTime) => AudioOutput.Current.Update(_engine.Time.UnscaledDeltaTime);

    void IEngineSystem.PauseChanged(bool paused) => AudioOutput.SetPaused(paused);

    void IEngineSystem.SceneUnloaded() => _pendingAutoPlay.Clear();

    private void RunAutoPlay()
    {
        for (var i = 0; i < _pendingAutoPlay.Count; i++)
        {
            var source = _pendingAutoPlay[i];
            if (source.IsActiveAndEnabled && source.PlayOnAwake)
            {
                source.Play();
            }
        }

        _pendingAutoPlay.Clear();
    }
}
