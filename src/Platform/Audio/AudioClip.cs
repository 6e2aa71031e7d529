namespace Scrapyard.Platform.Audio;

/// <summary>
/// A sound as mono PCM samples from -1 to 1, kept as 16-bit integers: half the memory of floats, and
/// the depth of the sound device and of the WAV files the game writes. Clips are immutable once made
/// and shared by reference.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>What one step of <see cref="Pcm"/> is worth on the -1 to 1 scale.</summary>
    public const float PcmStep = 1f / short.MaxValue;

    /// <summary>How many voices of one clip a mix lets sound at once unless the clip says otherwise.</summary>
    public const int DefaultMaxVoices = 4;

    private static int _nextId;

    private readonly short[] _samples;

    /// <param name="samples">From -1 to 1; anything beyond is clipped to full scale. The clip keeps its own copy.</param>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = ToPcm(samples);
        SampleRate = sampleRate;
        IsLoopable = loopable;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>Unique per clip, so a device can upload each clip once.</summary>
    public int Id { get; }

    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>True for a clip made to repeat seamlessly (its end runs on into its start).</summary>
    public bool IsLoopable { get; }

    /// <summary>What the clip is to the mix (see <see cref="SoundRole"/>).</summary>
    public SoundRole Role { get; init; }

    /// <summary>At most this many voices of the clip sound at once; a further start takes the weakest one's place, or is dropped.</summary>
    public int MaxVoices
    {
        get;
        init => field = Math.Max(1, value);
    } = DefaultMaxVoices;

    /// <summary>The samples as 16-bit integers; multiply by <see cref="PcmStep"/> for the -1 to 1 scale.</summary>
    public ReadOnlySpan<short> Pcm => _samples;

    /// <summary>The sample at <paramref name="index"/> on the -1 to 1 scale.</summary>
    public float SampleAt(int index) => _samples[index] * PcmStep;

    /// <summary>A new array of the samples on the -1 to 1 scale, for tools and checks; playing a clip never needs one.</summary>
    public float[] CopySamples()
    {
        var copy = new float[_samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = _samples[i] * PcmStep;
        }

        return copy;
    }

    /// <summary>Rounds each sample to the nearest 16-bit step; NaN becomes silence.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        ToPcm(samples, pcm);
        return pcm;
    }

    /// <summary>
    /// The same into <paramref name="pcm"/>, which is at least as long: how the mix reaches the sound
    /// device and the WAV file alike. Beyond full scale is clipped to it.
    /// </summary>
    public static void ToPcm(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
    }

    public override string ToString() => Name;
}
