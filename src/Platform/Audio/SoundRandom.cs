using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Random numbers for how a sound plays (which take of a sound, a touch higher or lower): the running
/// engine's own generator, seeded from the game's seed. The game's shared sequence never feeds a sound,
/// so a run plays the same with or without a sound device, and a replay sounds the same as well.
/// </summary>
public static class SoundRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => LiveServices.Current.SoundRandom.Range(minInclusive, maxExclusive);

    /// <summary>A float between the two bounds, both included.</summary>
    public static float Range(float min, float max) => LiveServices.Current.SoundRandom.Range(min, max);
}
