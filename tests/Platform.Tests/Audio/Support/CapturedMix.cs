using Scrapyard.Platform.Audio;

namespace Scrapyard.Platform.Tests.Audio.Support;

/// <summary>The master bus into memory, at 1000 samples a second, with what each voice added to each block.</summary>
internal sealed class CapturedMix : SoundMixer, IMixTap
{
    public const int Rate = 1000;

    private readonly List<float> _samples = [];
    private readonly float[] _block = new float[4096];
    private readonly Dictionary<int, float> _lastBlock = [];
    private readonly Dictionary<int, float> _thisBlock = [];
    private double _owed;

    public CapturedMix()
        : base(Rate) => Tap = this;

    /// <summary>Everything that left the bus so far.</summary>
    public IReadOnlyList<float> Samples => _samples;

    /// <summary>The voices that sounded in the last block, by id, each with its mean absolute level.</summary>
    public IReadOnlyDictionary<int, float> LastBlock => _lastBlock;

    public static AudioClip Constant(string name, float value, int count, SoundRole role = SoundRole.Effect, int maxVoices = AudioClip.DefaultMaxVoices)
    {
        var samples = new float[count];
        Array.Fill(samples, value);
        return new AudioClip(name, samples, Rate) { Role = role, MaxVoices = maxVoices };
    }

    /// <summary>Runs the bus for whole milliseconds, in frames of at most 20 ms.</summary>
    public void Run(int milliseconds)
    {
        for (var left = milliseconds; left > 0; left -= 20)
        {
            Update(Math.Min(20, left) / 1000f);
        }
    }

    public float Level(AudioVoice voice) => _lastBlock.GetValueOrDefault(voice.Id);

    void IMixTap.Voice(AudioVoice voice, AudioClip clip, ReadOnlySpan<float> samples)
    {
        var sum = 0f;
        foreach (var s in samples)
        {
            sum += MathF.Abs(s);
        }

        _thisBlock[voice.Id] = samples.Length == 0 ? 0f : sum / samples.Length;
    }

    void IMixTap.Mixed(ReadOnlySpan<float> mix, ReadOnlySpan<float> output)
    {
        _lastBlock.Clear();
        foreach (var (id, level) in _thisBlock)
        {
            if (level > 0f)
            {
                _lastBlock[id] = level;
            }
        }

        _thisBlock.Clear();
    }

    protected override void Deliver(float deltaTime)
    {
        _owed += deltaTime * Rate;
        var count = (int)Math.Round(_owed);
        _owed -= count;
        var block = _block.AsSpan(0, count);
        Render(block);
        _samples.AddRange(block);
    }
}
