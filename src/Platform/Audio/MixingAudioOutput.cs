namespace Scrapyard.Platform.Audio;

/// <summary>
/// A sound device made of arithmetic: mixes every voice it is asked to play into one mono stream,
/// frame by frame as real time passes, and hands the mix to a <see cref="WavWriter"/>. Headless runs
/// use it to keep what the player would have heard. Nothing is limited or compressed: a mix louder
/// than full scale is clipped, and counted, exactly as a sound card would clip it.
/// </summary>
public sealed class MixingAudioOutput : IAudioOutput, IDisposable
{
    private readonly List<MixVoice> _voices = new(32);
    private readonly WavWriter _writer;
    private readonly int _rate;
    private float[] _mix = new float[2048];
    private double _owedSamples;
    private int _nextVoice;

    public MixingAudioOutput(WavWriter writer)
    {
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
        _rate = writer.SampleRate;
    }

    public bool IsAvailable => true;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The loudest sample of the mix so far, before clipping; 1 is full scale.</summary>
    public float Peak { get; private set; }

    /// <summary>Samples of the mix that went past full scale.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Samples mixed so far.</summary>
    public long SampleCount { get; private set; }

    public int PlayingCount => _voices.Count;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop);

    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch) => Start(clip, volume, pitch, loop: false);

    public void Stop(AudioVoice voice)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices.RemoveAt(index);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices[index] = _voices[index] with { Volume = volume };
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices[index] = _voices[index] with { Pitch = pitch };
        }
    }

    public void SetMasterVolume(float volume) => MasterVolume = Math.Clamp(volume, 0f, 1f);

    /// <summary>A paused game is silent: time still runs in the file, but every voice waits where it is.</summary>
    public bool IsPaused { get; private set; }

    public void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>Mixes the samples that <paramref name="deltaTime"/> seconds of sound hold and writes them.</summary>
    public void Update(float deltaTime)
    {
        _owedSamples += Math.Max(0f, deltaTime) * _rate;
        var count = (int)_owedSamples;
        _owedSamples -= count;
        while (count > 0)
        {
            var chunk = Math.Min(count, _mix.Length);
            MixChunk(chunk);
            count -= chunk;
        }
    }

    public void Dispose() => _writer.Dispose();

    private void MixChunk(int count)
    {
        var mix = _mix.AsSpan(0, count);
        mix.Clear();
        for (var v = _voices.Count - 1; v >= 0 && !IsPaused; v--)
        {
            var voice = _voices[v];
            if (!AddVoice(ref voice, mix))
            {
                _voices.RemoveAt(v);
                continue;
            }

            _voices[v] = voice;
        }

        for (var i = 0; i < mix.Length; i++)
        {
            var s = mix[i] * MasterVolume;
            var size = MathF.Abs(s);
            if (size > Peak)
            {
                Peak = size;
            }

            if (size > 1f)
            {
                ClippedSamples++;
            }

            mix[i] = s;
        }

        SampleCount += count;
        _writer.Write(mix);
    }

    // Reads the clip at the voice's own speed (linear between samples); false once a one-shot has ended.
    private bool AddVoice(ref MixVoice voice, Span<float> mix)
    {
        var samples = voice.Clip.Pcm;
        var length = samples.Length;
        var volume = voice.Volume * AudioClip.PcmStep;
        var step = voice.Pitch * voice.Clip.SampleRate / _rate;
        var position = voice.Position;
        for (var i = 0; i < mix.Length; i++)
        {
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    return false;
                }

                position -= length;
            }

            var at = (int)position;
            float here = samples[at];
            float next = at + 1 < length ? samples[at + 1] : voice.Loop ? samples[0] : 0;
            var frac = (float)(position - at);
            mix[i] += (here + ((next - here) * frac)) * volume;
            position += step;
        }

        voice = voice with { Position = position };
        return voice.Loop || position < length;
    }

    private AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(++_nextVoice);
        if (clip.SampleCount > 0)
        {
            _voices.Add(new MixVoice(voice, clip, Math.Clamp(volume, 0f, 1f), pitch, loop, 0d));
        }

        return voice;
    }

    private int IndexOf(AudioVoice voice)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Voice == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct MixVoice(AudioVoice Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, double Position);
}
