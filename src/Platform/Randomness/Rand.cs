using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Randomness;

/// <summary>The game's shared random numbers: the running engine's generator (one from the clock while no engine runs).</summary>
public static class Rand
{
    public static GameRandom Current => LiveServices.Current.Random;

    /// <summary>Switches the running engine (or, with none, the process) to <paramref name="random"/>.</summary>
    public static void Use(GameRandom random) => LiveServices.Current.Random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>Restarts the current generator from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => Current.Reseed(seed);

    /// <inheritdoc cref="GameRandom.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="GameRandom.Range(float, float)"/>
    public static float Range(float min, float max) => Current.Range(min, max);

    /// <inheritdoc cref="GameRandom.Value"/>
    public static float Value => Current.Value;

    /// <summary>
    /// A separate generator (for a shuffle that must not disturb the rest of the shared sequence), seeded
    /// from the shared one, so a run stays a function of its seed even where the seed came from the clock.
    /// </summary>
    public static GameRandom CreateIndependent() => new(Current.NextUInt());

    /// <summary>
    /// Shuffles a list on a generator of its own (<see cref="CreateIndependent"/>), so however long the
    /// list, the shared sequence moves on by one draw; a list of fewer than two entries draws nothing.
    /// </summary>
    public static void ShuffleOnItsOwn<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count >= 2)
        {
            CreateIndependent().Shuffle(list);
        }
    }
}
