using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// An exception nobody catches still gets its line in the log file, not only on the console. It is
/// recorded from an exception filter, which runs before any cleanup does, so the log file is still
/// open (it flushes per line); other threads are covered by the runtime's last-chance event.
/// </summary>
internal static class CrashLog
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
        {
            AppDomain.CurrentDomain.UnhandledException += (_, e) => Record(e.ExceptionObject);
        }
    }

    /// <summary>
    /// Keeps a file error's whole story in the log file only (standard error gets the one line the host
    /// prints) and returns true, for use as <c>catch (IOException e) when (CrashLog.RecordFileFault(e))</c>.
    /// </summary>
    public static bool RecordFileFault(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var story = error is FileFaultException ? error.Message : $"The game stopped on a file it could not write: {error}";
        foreach (var sink in Log.Sinks)
        {
            if (sink is FileLogSink file)
            {
                file.Write(LogLevel.Info, story);
            }
        }

        return true;
    }

    /// <summary>Logs the error and returns false, for use as <c>catch (Exception e) when (CrashLog.Record(e))</c>.</summary>
    public static bool Record(object error)
    {
        Log.Error($"The game stopped on an error it did not expect: {error}");
        return false;
    }
}
