using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// The frame loop's part in sound: starts the sources that play on awake once their set-up is done,
/// and lets the device release finished voices each frame.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> _pendingAutoPlay = new(16);
    private readonly Engine _engine;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The system of the running engine.</summary>
    public static AudioSystem Current => Engine.Current.RequireSystem<AudioSystem>();

    /// <summary>The system of a new engine (the host's declaration calls it).</summary>
    public static AudioSystem Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new AudioSystem(engine);
    }

    /// <summary>The engine's system, which its host declared at boot.</summary>
    public static AudioSystem Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.RequireSystem<AudioSystem>();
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

    void IEngineSystem.LateFrame(float deltaTime) => _engine.Live.Audio.Update(_engine.Time.UnscaledDeltaTime);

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
