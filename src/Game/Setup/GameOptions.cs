using Scrapyard.Game.Reporting;

namespace Scrapyard.Game.Setup;

/// <summary>What the command line chooses about the game itself.</summary>
public sealed class GameOptions
{
    /// <summary>A content file to play instead of the built-in level list.</summary>
    public string? LevelsFile { get; init; }

    /// <summary>Let the autoplayer play through the player's touch path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where finished levels are reported (one key=value line each); null for nowhere.</summary>
    public TextWriter? Report { get; init; }

    /// <summary>End every report line with the level's slack: pieces and box failures to spare (the level checker).</summary>
    public bool ReportSlack { get; init; }

    /// <summary>With autoplay: quit once the last level of the list is won, the natural end of a headless run.</summary>
    public bool QuitAfterLastLevel { get; init; }

    /// <summary>
    /// Give up on a level that makes no progress for five minutes of game time, or is lost ten times in a
    /// row (a run nobody watches); by default, whenever the autoplayer plays.
    /// </summary>
    public bool? WatchForGivingUp { get; init; }

    /// <summary>Called with the level's number when the run gives up on it; returns the replay it left of the level, or null.</summary>
    public Func<GiveUpReason, int, string?>? GaveUp { get; init; }

    internal bool Watches => WatchForGivingUp ?? Autoplay;
}
