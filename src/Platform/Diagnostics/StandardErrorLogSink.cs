namespace Scrapyard.Platform.Diagnostics;

/// <summary>Writes lines at or above a level to the process's standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public StandardErrorLogSink(LogLevel minimumLevel = LogLevel.Info) => MinimumLevel = minimumLevel;

    public LogLevel MinimumLevel { get; }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        Console.Error.WriteLine($"[{LogLevelNames.Of(level)}] {message}");
    }
}
