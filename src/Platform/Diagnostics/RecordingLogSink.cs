namespace Scrapyard.Platform.Diagnostics;

/// <summary>Keeps every line in memory so a test can ask what was logged.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public RecordingLogSink(LogLevel minimumLevel = LogLevel.Debug) => MinimumLevel = minimumLevel;

    public LogLevel MinimumLevel { get; }

    public List<(LogLevel Level, string Message)> Entries { get; } = [];

    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel)
        {
            Entries.Add((level, message));
        }
    }

    /// <summary>Whether a line of exactly this level contains the text (ordinal comparison).</summary>
    public bool Contains(LogLevel level, string text)
    {
        foreach (var (entryLevel, message) in Entries)
        {
            if (entryLevel == level && message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => Entries.Clear();
}
