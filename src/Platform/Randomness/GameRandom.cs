using System.Numerics;

namespace Scrapyard.Platform.Randomness;

/// <summary>
/// The game's random numbers: a PCG32 generator, small and fully specified, so a seed gives the
/// same sequence on every platform and runtime (which <see cref="System.Random"/> does not promise).
/// </summary>
public sealed class GameRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    // Any odd increment selects a stream; one fixed stream is all the game needs.
    private const ulong Increment = 1442695040888963407UL;

    private static long _clockSeedCount;

    private ulong _state;

    public GameRandom(long seed) => Reseed(seed);

    private GameRandom(long seed, bool isSeeded)
    {
        Reseed(seed);
        IsSeeded = isSeeded;
    }

    /// <summary>The seed the sequence started from (also for clock-seeded generators, for bug reports).</summary>
    public long Seed { get; private set; }

    /// <summary>False for a generator seeded from the clock, whose sequence differs from run to run.</summary>
    public bool IsSeeded { get; private set; } = true;

    /// <summary>A generator seeded from the system's tick count; two made in one tick still differ.</summary>
    public static GameRandom FromClock()
    {
        var count = Interlocked.Increment(ref _clockSeedCount);
        var seed = Environment.TickCount64 ^ (count * unchecked((long)0x9E3779B97F4A7C15UL));
        return new GameRandom(seed, isSeeded: false);
    }

    /// <summary>Starts the sequence of <paramref name="seed"/> over.</summary>
    public void Reseed(long seed)
    {
        Seed = seed;
        IsSeeded = true;
        _state = 0;
        NextUInt();
        _state += unchecked((ulong)seed);
        NextUInt();
        Draws = 0;
    }

    /// <summary>Numbers drawn since the last seeding, for the state trace.</summary>
    public long Draws { get; private set; }

    /// <summary>The generator's whole state, for the state trace.</summary>
    internal ulong State => _state;

    public uint NextUInt()
    {
        Draws++;
        var old = _state;
        _state = unchecked((old * Multiplier) + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>An integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>; an empty range gives the minimum.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);

        // Lemire's multiply-and-reject: no modulo bias, rarely more than one draw.
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>
    /// Shuffles the list in place, every order equally likely (Fisher-Yates from the last entry: each
    /// in turn swaps with one of those before it or itself). A list of fewer than two entries is left as
    /// it is and draws nothing.
    /// </summary>
    public void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            Swap(list, i, Range(0, i + 1));
        }
    }

    /// <summary>
    /// Shuffles the list in place from its first entry (each in turn swaps with one of those after it or
    /// itself, one draw per entry), every order equally likely. The belt's waves are dealt this way, and a
    /// seed replays them only as long as they are.
    /// </summary>
    public void ShuffleFromTheFront<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            Swap(list, i, Range(i, count));
        }
    }

    /// <summary>A float between the two bounds, both included (in either order).</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        var result = min + ((max - min) * t);

        // Rounding must not step outside the bounds the caller asked for.
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        return Math.Clamp(result, low, high);
    }

    private static void Swap<T>(IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);
}
