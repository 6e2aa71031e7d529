using System.Globalization;

namespace Scrapyard.Game.Reporting;

/// <summary>The one line a reported run writes per finished level, in key=value form for scripts to read.</summary>
public static class LevelReport
{
    /// <param name="level">The level's number as the player sees it (the first is 1).</param>
    /// <param name="result">"won", "lost", or why the run gave up on the level (<see cref="GiveUpReason"/>).</param>
    /// <param name="seconds">Game seconds from the start button to the level's end.</param>
    /// <param name="yard">A fingerprint of where every body of the yard lies at the end (<see cref="YardFingerprint"/>):
    /// two runs of one seed that differ in it did not play the same game, however alike the other figures are.</param>
    /// <param name="replay">The replay file left for a level the run gave up on; null for none.</param>
    public static string Format(int level, string result, float seconds, int right, int wrong, uint yard, string? replay = null) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"level={level} result={result} time={seconds:F1} right={right} wrong={wrong} yard={yard:x8}{(replay is null ? "" : " replay=" + replay)}");

    /// <summary>The last line of a recorded or replayed run: how many frames it ran and where the yard lay at its end.</summary>
    public static string End(int frames, uint yard) => string.Create(CultureInfo.InvariantCulture, $"end frames={frames} yard={yard:x8}");

    public static string Won(bool won) => won ? "won" : "lost";

    /// <summary>The result word of a level the run gave up on.</summary>
    public static string Word(GiveUpReason reason) => reason switch
    {
        GiveUpReason.Stalled => "stalled",
        _ => "abandoned",
    };
}
