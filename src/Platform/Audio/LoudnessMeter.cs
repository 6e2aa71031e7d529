namespace Scrapyard.Platform.Audio;

/// <summary>
/// Measures a mono signal's loudness as broadcasters do (ITU-R BS.1770): K-weighted power in 400 ms
/// blocks, ten a second, overlapping by three quarters, and the integrated loudness over the
/// blocks that pass the absolute gate (-70 LUFS) and the relative one (10 LU under the ungated mean).
/// Fed in pieces of any size; for tools, tests and the sound suite, never for play.
/// </summary>
public sealed class LoudnessMeter
{
    /// <summary>What an empty or silent signal measures: below every gate.</summary>
    public const double Silence = double.NegativeInfinity;

    private const double AbsoluteGate = -70d;
    private const double RelativeGate = -10d;

    private readonly List<double> _blocks = [];
    private readonly double[] _quarters = new double[4];
    private readonly int _quarterLength;
    private KWeighting _weighting;
    private double _sum;
    private int _inQuarter;
    private long _quartersDone;

    public LoudnessMeter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _weighting = new KWeighting(sampleRate);
        _quarterLength = sampleRate / 10;
    }

    public int SampleRate { get; }

    /// <summary>The mean power of every whole 400 ms block so far, K-weighted.</summary>
    public IReadOnlyList<double> BlockPowers => _blocks;

    /// <summary>The gated loudness of everything fed so far, in LUFS; <see cref="Silence"/> when nothing passes the gates.</summary>
    public double Integrated => Gated(_blocks);

    public void Add(ReadOnlySpan<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var y = _weighting.Next(samples[i]);
            _sum += y * y;
            if (++_inQuarter < _quarterLength)
            {
                continue;
            }

            _quarters[_quartersDone % 4] = _sum / _quarterLength;
            _quartersDone++;
            _sum = 0d;
            _inQuarter = 0;
            if (_quartersDone >= 4)
            {
                _blocks.Add((_quarters[0] + _quarters[1] + _quarters[2] + _quarters[3]) / 4d);
            }
        }
    }

    /// <summary>The loudness of a clip's loudest 400 ms (its momentary peak), in LUFS; a clip shorter than that counts with the silence after it.</summary>
    public static double Loudest(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var meter = new LoudnessMeter(clip.SampleRate);
        meter.Add(clip.CopySamples());
        meter.Add(new float[clip.SampleRate / 2]);
        var loudest = 0d;
        foreach (var block in meter.BlockPowers)
        {
            loudest = Math.Max(loudest, block);
        }

        return Lufs(loudest);
    }

    /// <summary>The loudness of a mean power, in LUFS (LKFS) for a mono signal.</summary>
    public static double Lufs(double power) => power > 0d ? -0.691 + (10d * Math.Log10(power)) : Silence;

    /// <summary>The two-gate integrated loudness of a list of block powers.</summary>
    public static double Gated(IReadOnlyList<double> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        var (sum, count) = MeanAbove(blocks, AbsoluteGate);
        if (count == 0)
        {
            return Silence;
        }

        var relative = Lufs(sum / count) + RelativeGate;
        (sum, count) = MeanAbove(blocks, Math.Max(AbsoluteGate, relative));
        return count == 0 ? Silence : Lufs(sum / count);
    }

    private static (double Sum, int Count) MeanAbove(IReadOnlyList<double> blocks, double gate)
    {
        var sum = 0d;
        var count = 0;
        for (var i = 0; i < blocks.Count; i++)
        {
            if (Lufs(blocks[i]) > gate)
            {
                sum += blocks[i];
                count++;
            }
        }

        return (sum, count);
    }
}
