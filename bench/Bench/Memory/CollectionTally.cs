using System.Globalization;
using System.Runtime;

namespace Scrapyard.Bench.Memory;

/// <summary>
/// The garbage collections a stretch of play met, sampled after each frame or step without allocating:
/// how many of each generation, the time the game stood still for them, and the longest of those
/// stops. A sample in which exactly one collection ran knows its pause exactly; when several ran
/// between two samples, their pauses add up into one (it is then an upper bound, and says so).
/// </summary>
internal sealed class CollectionTally
{
    public const double LongPauseMs = 1.0;

    private readonly int[] _countsAtStart = new int[3];
    private readonly int[] _counts = new int[3];
    private TimeSpan _pausedAtStart;
    private TimeSpan _paused;
    private long _allocatedAtStart;
    private readonly List<Pause> _pauses = new(4096);

    public CollectionTally() => Restart();

    /// <summary>Collections of each generation since the start (a generation-1 collection counts in generation 0 as well).</summary>
    public int Collections(int generation) => _counts[generation] - _countsAtStart[generation];

    public double PausedMs => (_paused - _pausedAtStart).TotalMilliseconds;

    /// <summary>The longest pause of one sample with collections in it.</summary>
    public double LongestMs { get; private set; }

    /// <summary>The generation of the longest pause (the highest collected in its sample), and how many collections it held.</summary>
    public (int Generation, int Collections) Longest { get; private set; }

    /// <summary>Which sample held the longest pause (the caller's label).</summary>
    public int LongestAt { get; private set; } = -1;

    /// <summary>Samples whose pause passed <see cref="LongPauseMs"/>.</summary>
    public int LongPauses { get; private set; }

    /// <summary>Every sample that held a collection, in order.</summary>
    public IReadOnlyList<Pause> Pauses => _pauses;

    /// <summary>Bytes allocated by every thread since the start.</summary>
    public long AllocatedBytes => GC.GetTotalAllocatedBytes() - _allocatedAtStart;

    public void Restart()
    {
        for (var g = 0; g < 3; g++)
        {
            _countsAtStart[g] = _counts[g] = GC.CollectionCount(g);
        }

        _pausedAtStart = _paused = GC.GetTotalPauseDuration();
        _allocatedAtStart = GC.GetTotalAllocatedBytes();
        LongestMs = 0;
        Longest = default;
        LongestAt = -1;
        LongPauses = 0;
        _pauses.Clear();
    }

    /// <summary>
    /// After a frame or step of <paramref name="ms"/> milliseconds: what collected since the last sample.
    /// <paramref name="at"/> and <paramref name="frame"/> label the sample.
    /// </summary>
    public void Sample(int at, int frame = 0, double ms = 0)
    {
        var collections = GC.CollectionCount(0) - _counts[0];
        if (collections == 0)
        {
            return;
        }

        var generation = 0;
        for (var g = 0; g < 3; g++)
        {
            var count = GC.CollectionCount(g);
            generation = count != _counts[g] ? g : generation;
            _counts[g] = count;
        }

        var paused = GC.GetTotalPauseDuration();
        var pause = (paused - _paused).TotalMilliseconds;
        _paused = paused;
        LongPauses += pause > LongPauseMs ? 1 : 0;
        if (_pauses.Count < _pauses.Capacity)
        {
            _pauses.Add(new Pause(at, frame, pause, generation, collections, ms));
        }

        if (pause > LongestMs)
        {
            LongestMs = pause;
            Longest = (generation, collections);
            LongestAt = at;
        }
    }

    /// <summary>The <paramref name="count"/> longest pauses, longest first.</summary>
    public Pause[] Worst(int count) => [.. _pauses.OrderByDescending(p => p.Ms).Take(count)];

    /// <summary>One line of figures: collections by generation, the pause in all and the longest.</summary>
    public string Summary()
    {
        var longest = LongestAt < 0
            ? "none"
            : string.Create(CultureInfo.InvariantCulture, $"{LongestMs:F2} ms (gen{Longest.Generation}{(Longest.Collections > 1 ? $", {Longest.Collections} collections summed" : string.Empty)})");
        return string.Create(
            CultureInfo.InvariantCulture,
            $"collections gen0/1/2 {Collections(0)}/{Collections(1)}/{Collections(2)}, paused {PausedMs:F2} ms in all, longest {longest}, over {LongPauseMs:F0} ms: {LongPauses}");
    }

    /// <summary>The collector this process runs with, as its runtime settings and environment chose it.</summary>
    public static string Settings()
    {
        var knobs = new List<string>();
        foreach (var name in (ReadOnlySpan<string>)["System.GC.Concurrent", "System.GC.ConserveMemory", "System.GC.RetainVM", "GCgen0size"])
        {
            if (AppContext.GetData(name) is { } value)
            {
                knobs.Add($"{name}={value}");
            }
        }

        foreach (System.Collections.DictionaryEntry variable in Environment.GetEnvironmentVariables())
        {
            if (variable.Key is string key && key.StartsWith("DOTNET_GC", StringComparison.OrdinalIgnoreCase))
            {
                knobs.Add($"{key}={variable.Value}");
            }
        }

        knobs.Sort(StringComparer.Ordinal);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{(GCSettings.IsServerGC ? "server" : "workstation")} collector, {GCSettings.LatencyMode}{(knobs.Count > 0 ? $" ({string.Join(", ", knobs)})" : string.Empty)}");
    }

    /// <summary>One sample's pause: where (the caller's labels), how long, the highest generation collected, how many collections, and how long the whole sample took.</summary>
    public readonly record struct Pause(int At, int Frame, double Ms, int Generation, int Collections, double SampleMs);
}
