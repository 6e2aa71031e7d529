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

    /// <summary>Headless autoplay (or <c>--check</c>) gave up on a level that made no progress for five minutes of game time, or was not over after an hour ("result=stalled").</summary>
    public const int Stalled = 4;

    /// <summary>Headless autoplay (or <c>--check</c>) gave up on a level it lost ten times in a row ("result=abandoned").</summary>
    public const int Abandoned = 5;

    /// <summary>
    /// A file or folder the game must write cannot be written: the data folder (refused at start when
    /// headless), a file of <c>--audio-out</c>, <c>--record</c> or <c>--trace</c>, or the save when the run
    /// ended (a disk that filled up). One line on standard error says which, and why.
    /// </summary>
    public const int CannotWrite = 6;

    /// <summary>The exit codes as the help text lists them.</summary>
    public const string Summary = "Exit codes: 0 done (also when stopped by SIGTERM or Ctrl+C, after saving as a quit does); 1 the game could not start (no display, content or a replay it cannot use); 2 a bad command line; 3 another copy is using the data folder; 4 headless autoplay or --check stalled on a level; 5 headless autoplay or --check lost a level ten times in a row; 6 a file or folder the game must write cannot be written (the data folder, --audio-out, --record, --trace, or the save at the end).";
}
