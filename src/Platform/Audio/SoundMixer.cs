namespace Scrapyard.Platform.Audio;

/// <summary>
/// The game's master bus, whatever plays it: every voice is mixed here, in software, into one mono
/// stream, and a subclass hands that stream on (the sound device, or a WAV file), so what a file
/// keeps is what a player hears. Starts asked for during a frame are settled at its end: identical
/// one-shots merge into one voice, clatter is budgeted, and the caps on voices per clip, on clatter
/// and in all decide who sounds. Stopped loops fade out, clatter ducks under highlights, and a peak
/// limiter at the end keeps the mix under its ceiling. Main thread only.
/// </summary>
public abstract partial class SoundMixer : IAudioOutput
{
    /// <summary>Voices that may sound at once (fading ones aside).</summary>
    public const int MaxSounding = 32;

    /// <summary>Clatter voices that may sound at once.</summary>
    public const int MaxClatter = 8;

    /// <summary>New clatter voices a frame: the loudest are kept.</summary>
    public const int ClatterPerFrame = 2;

    /// <summary>The limiter's ceiling: -1.5 dBFS.</summary>
    public const float Ceiling = 0.8414f;

    private const int PoolSize = 96;
    private const int BlockSize = 1024;
    private const float LoopFadeInSeconds = 0.02f;
    private const float LoopFadeOutSeconds = 0.12f;
    private const float StopFadeSeconds = 0.03f;
    private const float StealFadeSeconds = 0.008f;
    private const float GlideSeconds = 0.01f;

    private readonly MixVoice[] _voices = new MixVoice[PoolSize];
    private readonly PeakLimiter _limiter;
    private int _count;
    private int _nextId;
    private bool _paused;
    private float _masterTarget = 1f;
    private float _master = 1f;

    protected SoundMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _limiter = new PeakLimiter(sampleRate, Ceiling, lookAheadSeconds: 0.0015f, releaseSeconds: 0.15f);
        _glide = Coefficient(GlideSeconds);
        _duckAttack = Coefficient(DuckAttackSeconds);
        _duckRelease = Coefficient(DuckReleaseSeconds);
        _duckHoldSamples = (long)(DuckHoldSeconds * sampleRate);
    }

    public int SampleRate { get; }

    public virtual bool IsAvailable => true;

    /// <summary>Voices sounding or fading out now.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                n += _voices[i].Pending ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Listens to every voice and to the bus, for meters; null for none.</summary>
    public IMixTap? Tap { get; set; }

    /// <summary>The loudest sample that left the bus; 1 is full scale.</summary>
    public float Peak { get; private set; }

    /// <summary>The loudest sample of the voices added up, before the limiter and the master volume.</summary>
    public float PeakBeforeLimiter { get; private set; }

    /// <summary>Samples that left the bus at or past full scale: never, with the limiter there.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Samples mixed so far.</summary>
    public long SampleCount { get; private set; }

    /// <summary>The deepest cut the limiter made, in dB (0: it never acted).</summary>
    public float LimiterReductionDb => 20f * MathF.Log10(_limiter.LowestGain);

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Ask(clip, volume, pitch, loop, oneShot: false);

    /// <summary>A one-shot asked for again in the same frame joins the first: the two would only add up in step.</summary>
    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (var i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.Pending && v.OneShot && ReferenceEquals(v.Clip, clip))
            {
                var added = Math.Clamp(volume, 0f, 1f);
                if (added > v.Volume)
                {
                    v.Pitch = SafePitch(pitch);
                }

                // Sounds that do not add in step add by their power.
                v.Volume = Math.Min(1f, MathF.Sqrt((v.Volume * v.Volume) + (added * added)));
                return new AudioVoice(v.Id);
            }
        }

        return Ask(clip, volume, pitch, loop: false, oneShot: true);
    }

    /// <summary>Fades the voice out: a loop over a moment, anything else quickly; one not started yet never starts.</summary>
    public void Stop(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i < 0)
        {
            return;
        }

        if (_voices[i].Pending)
        {
            RemoveAt(i);
        }
        else if (!_voices[i].Releasing)
        {
            Release(i, _voices[i].Loop ? LoopFadeOutSeconds : StopFadeSeconds);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            _voices[i].Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            _voices[i].Pitch = SafePitch(pitch);
        }
    }

    /// <summary>Applied after the limiter, gliding, so the player's volume never changes what the limiter does.</summary>
    public void SetMasterVolume(float volume)
    {
        _masterTarget = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (SampleCount == 0)
        {
            _master = _masterTarget;
        }
    }

    /// <summary>A paused game's voices fade to silence and wait where they are; the interface's own sounds go on.</summary>
    public void SetPaused(bool paused) => _paused = paused;

    /// <summary>Once a frame: settles the frame's starts, then hands on the sound the frame's time holds.</summary>
    public void Update(float deltaTime)
    {
        SettleStarts();
        Deliver(deltaTime);
    }

    /// <summary>Hands on the mix for <paramref name="deltaTime"/> seconds of real time, calling <see cref="Render"/> for the samples.</summary>
    protected abstract void Deliver(float deltaTime);

    private AudioVoice Ask(AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_nextId;
        if (clip.SampleCount == 0 || _count == PoolSize)
        {
            return new AudioVoice(id);
        }

        _voices[_count++] = new MixVoice
        {
            Id = id,
            Clip = clip,
            Volume = Math.Clamp(volume, 0f, 1f),
            Pitch = SafePitch(pitch),
            Loop = loop,
            OneShot = oneShot,
            Pending = true,
        };
        return new AudioVoice(id);
    }

    private int IndexOf(AudioVoice voice)
    {
        if (voice.IsNone)
        {
            return -1;
        }

        for (var i = 0; i < _count; i++)
        {
            if (_voices[i].Id == voice.Id)
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveAt(int i)
    {
        _voices[i] = _voices[--_count];
        _voices[_count] = default;
    }

    private void Release(int i, float seconds)
    {
        _voices[i].Releasing = true;
        _voices[i].FadeStep = -1f / (seconds * SampleRate);
    }

    private float Coefficient(float seconds) => 1f - MathF.Exp(-1f / (seconds * SampleRate));

    private static float SafePitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.01f, 8f);
}
