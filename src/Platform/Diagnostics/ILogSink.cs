namespace Scrapyard.Platform.Diagnostics;

/// <summary>Where the engine's log lines go (standard error, a file, a test's recorder).</summary>
public interface ILogSink
{
    /// <summary>Lines below this level are dropped by the sink.</summary>
    LogLevel MinimumLevel => LogLevel.Debug;

    void Write(LogLevel level, string message);
}
