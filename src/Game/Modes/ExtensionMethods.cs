using Scrapyard.Platform.Randomness;

namespace Scrapyard.Game.Modes;

public static class ExtensionMethods
{
    /// <summary>
    /// Fisher-Yates from the end, on a generator of its own so the shared sequence is not disturbed. In a
    /// seeded game that generator is seeded from the shared one, so a replay deals the same pile.
    /// </summary>
    public static void ShuffleMe<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count < 2)
        {
            return;
        }

        var random = Rand.CreateIndependent();
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
