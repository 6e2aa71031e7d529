namespace Scrapyard.Platform.Diagnostics;

/// <summary>How serious a log line is; sinks may drop lines below their threshold.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
