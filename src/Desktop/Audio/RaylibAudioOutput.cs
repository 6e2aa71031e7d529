using Raylib_cs;

namespace Scrapyard.Desktop.Audio;

/// <summary>
/// Sound through raylib. Without an output device every call still succeeds and hands out ids, but
/// nothing sounds, so the game runs the same on a silent machine.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    public const int DefaultSampleRate = 44100;

    private readonly List<ClipVoices?> _clips = [];
    private readonly List<AudioSourceState> _sources = [];
    private float _masterVolume = 1f;
    private bool _open;

    /// <param name="log">Receives the one line that says the game runs silent; standard error when null.</param>
    public RaylibAudioOutput(Action<string>? log = null)
    {
        // miniaudio lists every backend it tried; one line of our own says what matters.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _open = Raylib.IsAudioDeviceReady();
        if (!_open)
        {
            (log ?? Console.Error.WriteLine)("No audio output device could be opened; the game runs without sound.");
        }
    }

    public bool IsAvailable => _open;

    /// <summary>The listener's volume, 0 to 1, over every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (_open)
            {
                Raylib.SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <summary>Loads mono 16-bit samples.</summary>
    public AudioClipId LoadClip(ReadOnlySpan<short> samples, int sampleRate = DefaultSampleRate)
    {
        if (!_open || samples.Length == 0)
        {
            _clips.Add(null);
            return new AudioClipId(_clips.Count - 1);
        }

        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // raylib converts the samples into its own buffer, so the span may go afterwards.
            _clips.Add(new ClipVoices(Raylib.LoadSoundFromWave(wave)));
        }

        return new AudioClipId(_clips.Count - 1);
    }

    /// <summary>The loaded voices of a clip; null for a clip loaded while no device is open.</summary>
    internal ClipVoices? VoicesOf(AudioClipId clip) => _clips[clip.Value];

    public AudioSourceId CreateSource()
    {
        _sources.Add(new AudioSourceState());
        return new AudioSourceId(_sources.Count - 1);
    }

    /// <summary>Plays <paramref name="clip"/> as the source's main sound, replacing what it played before.</summary>
    public void Play(AudioSourceId source, AudioClipId clip)
    {
        var state = _sources[source.Value];
        StopMain(state);
        state.Clip = clip.Value;
        state.Playing = true;
        var voices = _clips[clip.Value];
        if (voices is null)
        {
            return;
        }

        state.Voice = voices.Acquire();
        if (state.Voice < 0)
        {
            return;
        }

        voices.SetReserved(state.Voice, true);
        var sound = voices[state.Voice];
        Raylib.SetSoundVolume(sound, state.Volume);
        Raylib.PlaySound(sound);
    }

    /// <summary>Fires <paramref name="clip"/> once on top of whatever the source plays.</summary>
    public void PlayOneShot(AudioSourceId source, AudioClipId clip, float volumeScale = 1f)
    {
        var voices = _clips[clip.Value];
        if (voices is null)
        {
            return;
        }

        var voice = voices.Acquire();
        if (voice < 0)
        {
            return;
        }

        var state = _sources[source.Value];
        state.OneShots[state.NextOneShot] = (clip.Value, voice);
        state.NextOneShot = (state.NextOneShot + 1) % state.OneShots.Length;
        var sound = voices[voice];
        Raylib.SetSoundVolume(sound, state.Volume * volumeScale);
        Raylib.PlaySound(sound);
    }

    /// <summary>Stops the source's main sound and its one-shots.</summary>
    public void Stop(AudioSourceId source)
    {
        var state = _sources[source.Value];
        StopMain(state);
        for (var i = 0; i < state.OneShots.Length; i++)
        {
            var (clip, voice) = state.OneShots[i];
            var voices = clip >= 0 && clip < _clips.Count ? _clips[clip] : null;
            if (voices is not null && voice >= 0)
            {
                Raylib.StopSound(voices[voice]);
            }

            state.OneShots[i] = (-1, -1);
        }
    }

    public void SetLoop(AudioSourceId source, bool loop) => _sources[source.Value].Loop = loop;

    public void SetVolume(AudioSourceId source, float volume)
    {
        var state = _sources[source.Value];
        state.Volume = Math.Clamp(volume, 0f, 1f);
        if (state.Voice >= 0 && _clips[state.Clip] is { } voices)
        {
            Raylib.SetSoundVolume(voices[state.Voice], state.Volume);
        }
    }

    /// <summary>True while the source's main sound plays (a looping source counts as playing until stopped).</summary>
    public bool IsPlaying(AudioSourceId source)
    {
        var state = _sources[source.Value];
        if (!state.Playing)
        {
            return false;
        }

        if (state.Loop)
        {
            return true;
        }

        var voices = state.Clip >= 0 ? _clips[state.Clip] : null;
        return voices is not null && state.Voice >= 0 && Raylib.IsSoundPlaying(voices[state.Voice]);
    }

    /// <summary>Once a frame: restarts looping sources whose clip ran out and releases finished ones.</summary>
    public void Update()
    {
        foreach (var state in _sources)
        {
            if (!state.Playing || state.Voice < 0 || _clips[state.Clip] is not { } voices)
            {
                continue;
            }

            var sound = voices[state.Voice];
            if (Raylib.IsSoundPlaying(sound))
            {
                continue;
            }

            if (state.Loop)
            {
                Raylib.PlaySound(sound);
            }
            else
            {
                StopMain(state);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        foreach (var clip in _clips)
        {
            clip?.Dispose();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private void StopMain(AudioSourceState state)
    {
        if (state.Voice >= 0 && state.Clip >= 0 && _clips[state.Clip] is { } voices)
        {
            Raylib.StopSound(voices[state.Voice]);
            voices.SetReserved(state.Voice, false);
        }

        state.Voice = -1;
        state.Playing = false;
    }
}
