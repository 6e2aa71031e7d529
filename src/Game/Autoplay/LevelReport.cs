using System.Globalization;

namespace Scrapyard.Game.Autoplay;

/// <summary>The one line the autoplayer writes per finished level, in key=value form for scripts to read.</summary>
public static class LevelReport
{
    /// <param name="level">The level's number as the player sees it (the first is 1).</param>
    /// <param name="seconds">Game seconds from the start button to the level's end.</param>
    /// <param name="yard">A fingerprint of where every body of the yard lies at the end (<see cref="YardFingerprint"/>):
    /// two runs of one seed that differ in it did not play the same game, however alike the other figures are.</param>
    public static string Format(int level, bool won, float seconds, int right, int wrong, uint yard) =>
        Format(level, won ? "won" : "lost", seconds, right, wrong, yard);

    /// <summary>The line of a level the autoplayer gave up on: nothing was delivered for <see cref="Autoplayer.StallSeconds"/>.</summary>
    public static string Stalled(int level, float seconds, int right, int wrong, uint yard) => Format(level, "stalled", seconds, right, wrong, yard);

    private static string Format(int level, string result, float seconds, int right, int wrong, uint yard) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"level={level} result={result} time={seconds:F1} right={right} wrong={wrong} yard={yard:x8}");
}
