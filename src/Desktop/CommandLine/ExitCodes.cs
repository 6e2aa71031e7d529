namespace Scrapyard.Desktop.CommandLine;

/// <summary>What the process tells its caller.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start: no window, or a file it cannot use (content, or a replay of other content or another version).</summary>
    public const int CannotStart = 1;

    /// <summary>An option the game does not know, a value it cannot read, or options that cannot go together.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Another copy of the game is running on the same data folder; nothing in it was touched.</summary>
    public const int DataFolderInUse = 3;

    /// <summary>Headless autoplay gave up on a level that made no progress for five minutes of game time ("result=stalled").</summary>
    public const int Stalled = 4;

    /// <summary>Headless autoplay gave up on a level it lost ten times in a row ("result=abandoned").</summary>
    public const int Abandoned = 5;

    /// <summary>The exit codes as the help text lists them.</summary>
    public const string Summary = "Exit codes: 0 done; 1 the game could not start (no display, content or a replay it cannot use); 2 a bad command line; 3 another copy is using the data folder; 4 headless autoplay stalled on a level; 5 headless autoplay lost a level ten times in a row.";
}
