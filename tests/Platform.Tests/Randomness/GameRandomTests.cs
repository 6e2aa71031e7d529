/*
 * Pins down what GameRandom promises its callers: a seed repeats its sequence, integer ranges
 * leave out the upper end, float ranges include both, and shuffles deal a fixed order. Tests build
 * generators from fixed seeds, so even the statistical checks give the same result on each run.
 * Where the number of draws matters, a second generator with the same seed or the Draws counter
 * shows how far the sequence has moved. Changing how a seed is spread or a draw is turned into a
 * value breaks the pinned numbers here.
 */
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Tests.Randomness;

public sealed class GameRandomTests
{
    // Seeds whose first draw is the lowest and the highest value the float grid holds.
    private const long FirstValueZeroSeed = 10483741;
    /// <summary>
    /// Both seeds hold only for the present seeding and float conversion; if either changes, the
    /// tests of the range ends need new seeds.
    /// </summary>
    private const long FirstValueOneSeed = 6789416;

    [Fact]
    public void A_seed_gives_the_same_sequence_everywhere()
    {
        // Pinned: recorded replays and the determinism hash rely on this exact sequence.
        var random = new GameRandom(12345);
        // Arguments are evaluated left to right, so the four calls are draws one to four in order.
        Assert.Equal(
            [0x5421840Fu, 0xBCA9019Bu, 0xC8519E77u, 0x9105380Bu],
            [random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt()]);

        // Integer and float draws alternate, so a difference in what either kind consumes would
        // put the two generators out of step for the rounds after it.
        var a = new GameRandom(-7);
        var b = new GameRandom(-7);
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(a.Range(-50, 50), b.Range(-50, 50));
            Assert.Equal(a.Range(0f, 3f), b.Range(0f, 3f));
        }
    }

    [Fact]
    public void Reseeding_restarts_the_sequence_and_nearby_seeds_diverge()
    {
        var random = new GameRandom(1);
        var first = random.NextUInt();
        random.NextUInt();
        // The generator is two draws in by now; reseeding has to drop that position as well as set
        // the seed.
        random.Reseed(1);

        Assert.Equal(first, random.NextUInt());
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void An_integer_range_hits_every_value_but_the_upper_end(int min, int max)
    {
        // The widest case has four values, so 2,000 draws leave practically no chance of missing
        // one. The cases at the ends of int catch arithmetic that steps outside the type.
        var random = new GameRandom(99);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // With every value already known to lie in min to max - 1, a full count means none was
        // skipped: -2 to 2 must give the four values -2, -1, 0 and 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_full_integer_range_does_not_overflow()
    {
        var random = new GameRandom(3);
        var sawNegative = false;
        var sawPositive = false;
        for (var i = 0; i < 200; i++)
        {
            // The width here is 4,294,967,295, which wraps to -1 in a signed int and would pass
            // for an empty range.
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(0, int.MinValue)]
    public void An_empty_integer_range_gives_the_minimum_and_still_draws_nothing(int min, int max)
    {
        var random = new GameRandom(8);
        var reference = new GameRandom(8);

        // For 5 to 4 the width is -1, which read as unsigned is huge, so the empty case has to be
        // caught before any value is scaled.
        Assert.Equal(min, random.Range(min, max));
        // The untouched twin gives its first value; equality means the empty range left the
        // sequence where it was.
        Assert.Equal(reference.NextUInt(), random.NextUInt());
    }

    [Fact]
    public void Integers_are_spread_evenly()
    {
        var random = new GameRandom(2024);
        var counts = new int[10];
        const int draws = 100_000;
        for (var i = 0; i < draws; i++)
        {
            counts[random.Range(0, 10)]++;
        }

        foreach (var count in counts)
        {
            // Each bucket expects 10,000 and may hold 9,500 to 10,500, roughly five standard
            // deviations either way.
            Assert.InRange(count, (draws / 10) * 0.95, (draws / 10) * 1.05);
        }
    }

    [Fact]
    public void A_float_range_includes_both_ends()
    {
        Assert.Equal(0f, new GameRandom(FirstValueZeroSeed).Value);
        Assert.Equal(1f, new GameRandom(FirstValueOneSeed).Value);
        Assert.Equal(2f, new GameRandom(FirstValueZeroSeed).Range(2f, 5f));
        Assert.Equal(5f, new GameRandom(FirstValueOneSeed).Range(2f, 5f));

        // Bounds whose difference rounds in float must still be reached exactly, never passed.
        Assert.Equal(0.3f, new GameRandom(FirstValueOneSeed).Range(0.1f, 0.3f));
        // Here max - min is 9,999,999.999, which float rounds to 10,000,000; min plus that is 0,
        // above the upper bound, so plain scaling would overshoot.
        Assert.Equal(-1e-3f, new GameRandom(FirstValueOneSeed).Range(-1e7f, -1e-3f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-4f, -1f)]
    [InlineData(3f, -3f)]
    [InlineData(2.5f, 2.5f)]
    public void Floats_stay_between_the_bounds_in_either_order(float a, float b)
    {
        var random = new GameRandom(17);
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        var sum = 0.0;
        for (var i = 0; i < 5000; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            sum += value;
        }

        // The mean must fall in the middle tenth of the span: for 3 and -3 that is -0.3 to 0.3.
        // With equal bounds the band shrinks to 2.5 itself, plus the small allowance on top.
        Assert.InRange(sum / 5000, low + ((high - low) * 0.45), low + ((high - low) * 0.55) + 1e-6);
    }

    public static TheoryData<string, int, int[]> Walks => new()
    {
        // Pinned as the first tests pin the sequence: a seed deals the pile and the belt's waves the same way only while these hold.
        // Walked from the back, a list of one has nothing to swap with and draws nothing; from the front, every entry draws.
        { "from the back", 0, [7, 5, 1, 2, 4, 0, 9, 8, 6, 3] },
        { "from the front", 1, [7, 8, 6, 4, 9, 0, 1, 5, 3, 2] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_shuffle_keeps_every_entry_leaves_a_short_list_alone_and_deals_the_same_order_for_a_seed(string walk, int shortListDraws, int[] dealt)
    {
        void Shuffle(GameRandom random, List<int> list)
        {
            if (walk == "from the back")
            {
                random.Shuffle(list);
            }
            else
            {
                random.ShuffleFromTheFront(list);
            }
        }

        var random = new GameRandom(12345);
        var one = new List<int> { 7 };
        Shuffle(random, one);
        Shuffle(random, []);
        Assert.Equal([7], one);
        // Counts the draws of both short lists together, so the 1 for the front walk belongs to
        // the single entry and the empty list adds none.
        Assert.Equal(shortListDraws, random.Draws);

        // Uses the same generator on purpose: the front walk deals from the second draw on, so the
        // pinned order also depends on the short lists having been shuffled first.
        var list = Enumerable.Range(0, 10).ToList();
        Shuffle(random, list);
        Assert.Equal(Enumerable.Range(0, 10), list.Order());
        Assert.Equal(dealt, list);
    }
}
