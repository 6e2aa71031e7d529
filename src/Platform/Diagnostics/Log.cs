using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Diagnostics;

/// <summary>
/// The engine's log. The host decides where lines go: the running engine's sinks, or the process's own
/// while no engine runs. A failing sink is skipped so that logging can never take the game down with it.
/// </summary>
public static class Log
{
    /// <summary>The sinks lines currently go to, in order.</summary>
    public static IReadOnlyList<ILogSink> Sinks => LiveServices.Current.LogSinks;

    public static void SetSinks(params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        var copy = new ILogSink[sinks.Length];
        for (var i = 0; i < sinks.Length; i++)
        {
            copy[i] = sinks[i] ?? throw new ArgumentException("A log sink is null.", nameof(sinks));
        }

        LiveServices.Current.LogSinks = copy;
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var live = LiveServices.Current;
        live.LogSinks = [.. live.LogSinks, sink];
    }

    /// <summary>Back to standard error at Info, as a process starts.</summary>
    public static void ResetToDefault() => LiveServices.Current.LogSinks = [new StandardErrorLogSink(LogLevel.Info)];

    /// <summary>Whether any sink keeps lines of this level; lets hot paths skip building a message.</summary>
    public static bool IsEnabled(LogLevel level)
    {
        var sinks = LiveServices.Current.LogSinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            if (level >= sinks[i].MinimumLevel)
            {
                return true;
            }
        }

        return false;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;

        // Read the list once: a sink list swapped mid-call must not be half-used.
        var sinks = LiveServices.Current.LogSinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(level, message);
            }
#pragma warning disable CA1031 // a broken sink must not turn a log line into a crash
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
    }
}
