namespace Scrapyard.Game.Setup;

/// <summary>What the command line chooses about the game itself.</summary>
public sealed class GameOptions
{
    /// <summary>A content file to play instead of the built-in level list.</summary>
    public string? LevelsFile { get; init; }

    /// <summary>Let the autoplayer play through the player's touch path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where the autoplayer reports finished levels (one key=value line each); null for nowhere.</summary>
    public TextWriter? Report { get; init; }

    /// <summary>With autoplay: quit once the last level of the list is won, the natural end of a headless run.</summary>
    public bool QuitAfterLastLevel { get; init; }

    /// <summary>With autoplay: called when a level goes five minutes of game time without progress.</summary>
    public Action? Stalled { get; init; }
}
