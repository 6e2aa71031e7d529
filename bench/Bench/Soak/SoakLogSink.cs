using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Bench.Soak;

/// <summary>Counts what the soak cares about in the log and keeps nothing, so hours of play use no memory for it.</summary>
internal sealed class SoakLogSink : ILogSink
{
    public LogLevel MinimumLevel => LogLevel.Warning;

    public int PiecesLeftTheYard { get; private set; }

    public int Errors { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (message.Contains("left the yard", StringComparison.Ordinal))
        {
            PiecesLeftTheYard++;
            Console.WriteLine(message);
        }
        else if (level >= LogLevel.Error)
        {
            Errors++;
            Console.WriteLine(message);
        }
    }
}
