namespace Scrapyard.Platform.Diagnostics;

/// <summary>Where the engine's log lines go (standard error, a file, a test's recorder).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
