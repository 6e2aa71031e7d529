/*
 * Measures a mix while it plays and prints the figures afterwards. For each block, Voice takes in
 * the playing voices one by one, K-weighting their samples into pooled buffers, and Mixed then
 * sets those buffers against the weighted mix, so the voices of a block must come before its
 * Mixed. The sums gather in one Instance per voice id until its 400 ms are full, while level and
 * whole-run meters take the output. BeginLevel and Finish close a level under the label last given
 * to Report, and Print writes it all out.
 */
using System.Globalization;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Bench.Sound;

/// <summary>
/// Listens to a whole run's mix: the peak and clipped samples of what left the bus, the loudness of
/// each level, and, for every sound that played, how loud its first 400 ms were against the rest of
/// the mix in the same moment, and against the impacts alone (all K-weighted, as loudness is measured).
/// </summary>
internal sealed class MixAnalysis : IMixTap
{
    // Where the rest of the mix counts as silent: an event alone stands 60 LU clear at most.
    private static readonly double QuietFloor = Math.Pow(10d, (-60d + 0.691) / 10d);

    private readonly int _rate;
    private readonly int _window;
    /// <summary>
    /// Entries stay for the whole run, so a voice id heard again continues its old instance.
    /// </summary>
    private readonly Dictionary<int, Instance> _live = [];
    private readonly List<Instance> _instances = [];
    /// <summary>
    /// The instances heard in the current block; their count also picks the next free buffer.
    /// </summary>
    private readonly List<Instance> _round = [];
    private readonly List<Instance> _open = [];
    private readonly List<double[]> _buffers = [];
    private readonly List<LevelFigures> _levels = [];
    private KWeighting _mixWeighting;
    private double[] _weightedMix = new double[4096];
    /// <summary>
    /// The sum of the weighted impacts in the current block, which Voice builds up and Mixed zeroes
    /// when done.
    /// </summary>
    private double[] _weightedClatter = new double[4096];
    private LoudnessMeter _level;
    private long _levelSamples;
    private string? _levelLabel;

    public MixAnalysis(int sampleRate)
    {
        _rate = sampleRate;
        // 400 ms in samples: 19,200 at a rate of 48,000.
        _window = (int)(sampleRate * 0.4);
        _mixWeighting = new KWeighting(sampleRate);
        _level = new LoudnessMeter(sampleRate);
        Whole = new LoudnessMeter(sampleRate);
    }

    public float Peak { get; private set; }

    public long Clipped { get; private set; }

    public long Samples { get; private set; }

    public LoudnessMeter Whole { get; }

    public IReadOnlyList<LevelFigures> Levels => _levels;

    public void Voice(AudioVoice voice, AudioClip clip, ReadOnlySpan<float> samples)
    {
        if (!_live.TryGetValue(voice.Id, out var instance))
        {
            instance = new Instance(EventName(clip.Name), _rate);
            _live.Add(voice.Id, instance);
            _instances.Add(instance);
            _open.Add(instance);
        }

        // Past its window a sound needs no more filtering. This also keeps an impact's later tail
        // out of the clatter sum.
        if (instance.Counted >= _window)
        {
            return;
        }

        if (_round.Count == _buffers.Count)
        {
            _buffers.Add(new double[4096]);
        }

        var block = _buffers[_round.Count];
        if (block.Length < samples.Length)
        {
            // The larger array takes the old one's place in the pool, so later blocks of this size
            // find it ready.
            block = _buffers[_round.Count] = new double[samples.Length];
        }

        for (var i = 0; i < samples.Length; i++)
        {
            // The filter remembers earlier samples, so each sound runs through its own and the
            // samples must arrive in order.
            block[i] = instance.Weighting.Next(samples[i]);
        }

        if (instance.IsImpact)
        {
            EnsureLength(ref _weightedClatter, samples.Length);
            for (var i = 0; i < samples.Length; i++)
            {
                _weightedClatter[i] += block[i];
            }
        }

        instance.Block = block;
        instance.BlockLength = samples.Length;
        _round.Add(instance);
    }

    public void Mixed(ReadOnlySpan<float> mix, ReadOnlySpan<float> output)
    {
        EnsureLength(ref _weightedMix, mix.Length);
        // With no impact in the block, Voice has not sized this buffer, yet the loop below reads
        // it over the mix's length.
        EnsureLength(ref _weightedClatter, mix.Length);

        for (var i = 0; i < mix.Length; i++)
        {
            _weightedMix[i] = _mixWeighting.Next(mix[i]);
        }

        // A sound that ended within its 400 ms goes on counting as silence against the mix.
        for (var n = _open.Count - 1; n >= 0; n--)
        {
            var instance = _open[n];
            // Only what still fits the window is counted: with 19,000 of 19,200 samples done, a
            // block of 512 adds 200.
            var count = Math.Min(mix.Length, _window - instance.Counted);
            var block = instance.Block;
            var length = block is null ? 0 : Math.Min(count, instance.BlockLength);
            for (var i = 0; i < count; i++)
            {
                var s = i < length ? block![i] : 0d;
                var m = _weightedMix[i];
                // These three sums are enough for Events to work out the power of the mix without
                // this sound, so no samples need keeping.
                instance.Own += s * s;
                instance.Cross += s * m;
                instance.All += m * m;
                instance.Clatter += _weightedClatter[i] * _weightedClatter[i];
            }

            instance.Counted += count;
            // The buffer goes to another voice in the next block; without this, a sound that has
            // ended would be counted with foreign samples instead of silence.
            instance.Block = null;
            if (instance.Counted >= _window)
            {
                // Walking backwards keeps the indexes still to be visited valid after a removal.
                _open.RemoveAt(n);
            }
        }

        _round.Clear();
        Array.Clear(_weightedClatter);
        for (var i = 0; i < output.Length; i++)
        {
            var size = MathF.Abs(output[i]);
            Peak = Math.Max(Peak, size);
            // Full scale itself counts as clipped, so output already limited to 1 still shows up
            // here.
            if (size >= 1f)
            {
                Clipped++;
            }
        }

        Samples += output.Length;
        _levelSamples += output.Length;
        _level.Add(output);
        Whole.Add(output);
    }

    /// <summary>A level's scene has loaded: what was measured so far belongs to the level before it.</summary>
    public void BeginLevel()
    {
        // Before anything has been measured there is no level to close, so the first scene adds no
        // empty entry.
        if (_levelSamples > 0)
        {
            EndLevel();
        }
    }

    /// <summary>The autoplayer's line for the level being measured.</summary>
    public void Report(string label) => _levelLabel = label;

    /// <summary>Closes the last level.</summary>
    public void Finish() => EndLevel();

    /// <summary>
    /// Stores the level's figures, then starts a new meter and drops the label, so a level without
    /// a report of its own reads "unfinished" instead of taking the previous name. The 27 blocks
    /// end at 26 x 0.1 + 0.4 = 3.0 seconds.
    /// </summary>
    private void EndLevel()
    {
        // The first three seconds, behind the start menu: 27 blocks of 400 ms, ten a second.
        var start = _level.BlockPowers.Take(27).DefaultIfEmpty(0d).Max();
        _levels.Add(new LevelFigures(_levelLabel ?? "unfinished", _level.Integrated, LoudnessMeter.Lufs(start), _levelSamples / (double)_rate));
        _level = new LoudnessMeter(_rate);
        _levelSamples = 0;
        _levelLabel = null;
    }

    /// <summary>Per sound: how often it played, its median loudness, and its median and spread against the rest of the mix.</summary>
    public IEnumerable<EventFigures> Events()
    {
        // An instance made by Voice has nothing counted until Mixed runs, and the averages below
        // divide by that count.
        foreach (var group in _instances.Where(i => i.Counted > 0).GroupBy(i => i.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var own = new List<double>();
            var against = new List<double>();
            var overImpacts = new List<double>();
            foreach (var i in group)
            {
                // The tiny minimum keeps the logarithm finite for a sound that was pure silence.
                var ownPower = Math.Max(i.Own / i.Counted, 1e-30);
                // The mix less the sound, squared, expands to All - 2 Cross + Own: a sample of 1
                // in a mix of 3 gives 9 - 6 + 1 = 4, the square of the remaining 2. QuietFloor
                // also catches a result at or just under zero from rounding, when the sound played
                // alone.
                var rest = Math.Max(QuietFloor, (i.All - (2d * i.Cross) + i.Own) / i.Counted);
                own.Add(LoudnessMeter.Lufs(ownPower));
                against.Add(10d * Math.Log10(ownPower / rest));
                overImpacts.Add(10d * Math.Log10(ownPower / Math.Max(QuietFloor, i.Clatter / i.Counted)));
            }

            // Impacts are not compared with themselves: they get NaN, which Print shows as a dash.
            var impacts = group.First().IsImpact;
            yield return new EventFigures(
                group.Key, own.Count, Median(own), Median(against), Quantile(against, 0.9), against.Count(d => d < 0d) / (double)against.Count,
                impacts ? double.NaN : Median(overImpacts), impacts ? double.NaN : overImpacts.Count(d => d < 0d) / (double)overImpacts.Count);
        }
    }

    public void Print(TextWriter output)
    {
        // The minimum stands in for a silent run, which prints -180 dBFS rather than minus
        // infinity.
        var peakDb = 20d * Math.Log10(Math.Max(Peak, 1e-9f));
        output.WriteLine(Invariant($"mix: {Samples / (double)_rate:F1} s, peak {peakDb:F2} dBFS ({Peak:F3}), {Clipped} samples clipped, whole run {Whole.Integrated:F1} LUFS"));
        foreach (var level in _levels)
        {
            output.WriteLine(Invariant($"level: {level.Label} {level.Lufs:F1} LUFS over {level.Seconds:F1} s; its first 3 s at most {level.StartLufs:F1} LUFS"));
        }

        // A silent level has a loudness of minus infinity, which would spoil the minimum and the
        // spread.
        var measured = _levels.Where(l => !double.IsInfinity(l.Lufs)).Select(l => l.Lufs).ToList();
        if (measured.Count > 0)
        {
            output.WriteLine(Invariant($"levels: {measured.Min():F1} to {measured.Max():F1} LUFS, spread {measured.Max() - measured.Min():F1} LU (goal 3)"));
        }

        output.WriteLine("event | plays | own LUFS (median) | against the rest, LU: median | loudest tenth | under the rest | against the impacts, LU: median | under the impacts");
        foreach (var e in Events())
        {
            output.WriteLine(Invariant($"{e.Name} | {e.Count} | {e.OwnLufs:F1} | {e.AgainstRest:+0.0;-0.0} | {e.LoudestTenth:+0.0;-0.0} | {e.ShareUnder:P0} | {Signed(e.OverImpacts)} | {(double.IsNaN(e.ShareUnderImpacts) ? "-" : e.ShareUnderImpacts.ToString("P0", CultureInfo.InvariantCulture))}"));
        }
    }

    // Variants of one sound ("Impact Plate 2") count as the one sound.
    private static string EventName(string clip)
    {
        var end = clip.Length;
        while (end > 0 && char.IsAsciiDigit(clip[end - 1]))
        {
            end--;
        }

        // The digits go only when a space stands before them: "Impact Plate 2" becomes "Impact
        // Plate", while "Plate2" or a name of digits alone stays whole.
        return end < clip.Length && end > 0 && clip[end - 1] == ' ' ? clip[..(end - 1)] : clip;
    }

    private static double Median(List<double> values) => Quantile(values, 0.5);

    private static string Signed(double value) => double.IsNaN(value) ? "-" : value.ToString("+0.0;-0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Resizing keeps the contents and fills the rest with zeros, which the clatter sum relies on
    /// when a longer block arrives after some impacts were added.
    /// </summary>
    private static void EnsureLength(ref double[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Array.Resize(ref buffer, length);
        }
    }

    /// <summary>
    /// Sorts the caller's list in place, so its order is lost. The index is cut down to a whole
    /// number: of ten values, 0.9 picks index 8, the second largest, and the median of four is the
    /// lower middle one. An empty list gives NaN.
    /// </summary>
    private static double Quantile(List<double> values, double q)
    {
        values.Sort();
        return values.Count == 0 ? double.NaN : values[(int)(q * (values.Count - 1))];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    internal readonly record struct LevelFigures(string Label, double Lufs, double StartLufs, double Seconds);

    internal readonly record struct EventFigures(
        string Name, int Count, double OwnLufs, double AgainstRest, double LoudestTenth, double ShareUnder, double OverImpacts, double ShareUnderImpacts);

    private sealed class Instance(string name, int rate)
    {
        public KWeighting Weighting = new(rate);

        public string Name { get; } = name;

        /// <summary>
        /// Borrowed from the shared buffers and valid only until Mixed has handled the block; null
        /// means the voice was not heard in it.
        /// </summary>
        public double[]? Block { get; set; }

        public int BlockLength { get; set; }

        /// <summary>
        /// Samples measured so far, including silence after the sound's end; it stops at the
        /// window's length.
        /// </summary>
        public int Counted { get; set; }

        public double Own { get; set; }

        public double Cross { get; set; }

        public double All { get; set; }

        /// <summary>The impacts' own power over the same moment.</summary>
        public double Clatter { get; set; }

        // The before-and-after comparison needs the old single impact clip to count too, hence by name.
        public bool IsImpact { get; } = name.StartsWith("Impact", StringComparison.Ordinal);
    }
}
