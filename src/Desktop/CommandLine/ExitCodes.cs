namespace Scrapyard.Desktop.CommandLine;

/// <summary>What the process tells its caller.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start: no window, or content it cannot read.</summary>
    public const int CannotStart = 1;

    public const int BadCommandLine = 2;
}
