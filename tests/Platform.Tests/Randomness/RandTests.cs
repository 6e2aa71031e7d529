/*
 * Checks the static Rand facade against plain GameRandom instances with the same seed. Each test
 * installs its own generator with Rand.Use, then compares draws, identity or the Draws count. That
 * generator is shared state, so the class remembers the one it found and puts it back afterwards.
 */
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Randomness;

/// <summary>
/// xUnit runs the tests of one collection one after another, so those that swap the shared
/// generator cannot disturb each other within it.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class RandTests : IDisposable
{
    /// <summary>
    /// Read while xUnit constructs the class anew for each test, before the test body replaces the
    /// generator; Dispose restores it even when an assertion fails.
    /// </summary>
    private readonly GameRandom _previous = Rand.Current;

    public void Dispose() => Rand.Use(_previous);

    [Fact]
    public void The_facade_draws_from_the_generator_in_use()
    {
        Rand.Use(new GameRandom(42));
        var reference = new GameRandom(42);

        Assert.Equal(reference.Range(0, 100), Rand.Range(0, 100));
        Assert.Equal(reference.Range(-1f, 1f), Rand.Range(-1f, 1f));
        Assert.Equal(reference.Value, Rand.Value);
    }

    [Fact]
    public void Seeding_restarts_the_generator_in_use_so_the_host_and_facade_stay_in_step()
    {
        var shared = new GameRandom(1);
        Rand.Use(shared);

        Rand.Seed(77);

        // Seeding works in place: whoever already holds the instance sees the restart too, which
        // replacing it would not give them.
        Assert.Same(shared, Rand.Current);
        Assert.Equal(new GameRandom(77).NextUInt(), shared.NextUInt());
    }

    [Fact]
    public void In_a_seeded_game_an_independent_generator_is_reproducible()
    {
        Rand.Use(new GameRandom(5));
        var first = Rand.CreateIndependent();
        // Notes where the shared sequence stands after one creation; the second run must arrive at
        // the same value although its independent generator has been drawn from in between.
        var afterFirst = Rand.Range(0, 1000);

        Rand.Use(new GameRandom(5));
        var second = Rand.CreateIndependent();

        Assert.True(first.IsSeeded);
        Assert.Equal(first.NextUInt(), second.NextUInt());
        Assert.Equal(afterFirst, Rand.Range(0, 1000));

        // The independent generator is its own sequence, not a copy of the shared one.
        Rand.Use(new GameRandom(5));
        var independent = Rand.CreateIndependent();
        Assert.NotEqual(Rand.Current.NextUInt(), independent.NextUInt());
    }

    [Fact]
    public void In_a_clock_seeded_game_independent_generators_come_from_its_sequence_so_a_recording_replays()
    {
        // A window game seeded from the clock records its seed; the replay starts from that seed and
        // must deal the same shuffles.
        var seed = GameRandom.FromClock().Seed;
        Rand.Use(new GameRandom(seed));
        var first = (Rand.CreateIndependent().NextUInt(), Rand.CreateIndependent().NextUInt());
        Rand.Use(new GameRandom(seed));
        var again = (Rand.CreateIndependent().NextUInt(), Rand.CreateIndependent().NextUInt());

        Assert.Equal(first, again);
        // Creating a generator moves the shared sequence on, so two made in a row start
        // differently.
        Assert.NotEqual(first.Item1, first.Item2);
    }

    [Fact]
    public void A_shuffle_on_its_own_generator_moves_the_shared_sequence_on_by_one_draw_and_a_short_list_by_none()
    {
        Rand.Use(new GameRandom(9));
        Rand.ShuffleOnItsOwn(new List<int> { 1 });
        Assert.Equal(0, Rand.Current.Draws);

        var pile = Enumerable.Range(0, 40).ToList();
        Rand.ShuffleOnItsOwn(pile);
        // Forty entries still cost the shared sequence one draw, so later shared draws do not
        // shift with the length of the pile.
        Assert.Equal(1, Rand.Current.Draws);
        Assert.Equal(Enumerable.Range(0, 40), pile.Order());
        Assert.NotEqual(Enumerable.Range(0, 40), pile);
    }
}
