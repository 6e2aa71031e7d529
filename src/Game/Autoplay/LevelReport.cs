using System.Globalization;

namespace Scrapyard.Game.Autoplay;

/// <summary>The one line the autoplayer writes per finished level, in key=value form for scripts to read.</summary>
public static class LevelReport
{
    /// <param name="level">The level's number as the player sees it (the first is 1).</param>
    /// <param name="seconds">Game seconds from the start button to the level's end.</param>
    public static string Format(int level, bool won, float seconds, int right, int wrong) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"level={level} result={(won ? "won" : "lost")} time={seconds:F1} right={right} wrong={wrong}");
}
