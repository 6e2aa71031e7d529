namespace Scrapyard.Platform.Audio;

/// <summary>A sound as mono PCM samples from -1 to 1. Clips are immutable once made and shared by reference.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private static int _nextId;

    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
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

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => Name;
}
