using System.Diagnostics;
using System.Globalization;
using System.Text;
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// How long the start took, from the process's own start to the first frame, and what it went on: one
/// log line (<c>Started in 0.214 s: window 0.081, ...</c>), which the start-up benchmark reads.
/// </summary>
internal static class StartupTimeline
{
    public const string LinePrefix = "Started in ";

    private static readonly List<(string Stage, double Seconds)> Stages = new(8);
    private static double _last;
    private static long _firstMark;
    private static double _atFirstMark;
    private static bool _done;

    /// <summary>
    /// Seconds since the process started. On Linux from the kernel's own counts (the process's start and
    /// the time since boot, both in hundredths), since the runtime's start time is only as exact as the
    /// boot time's whole second.
    /// </summary>
    public static double SinceProcessStart()
    {
        if (OperatingSystem.IsLinux() && SinceStartOnLinux() is double seconds)
        {
            return seconds;
        }

        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return Math.Max(0.0, (DateTime.UtcNow - started).TotalSeconds);
    }

    private static double? SinceStartOnLinux()
    {
        try
        {
            var uptime = File.ReadAllText("/proc/uptime");
            var stat = File.ReadAllText("/proc/self/stat");

            // The command's name may hold spaces; the fields after it are counted from its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
            var now = double.Parse(uptime[..uptime.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
            return Math.Max(0.0, now - (startTicks / 100.0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Marks the end of a stage of the start.</summary>
    public static void Mark(string stage)
    {
        if (_done)
        {
            return;
        }

        // The kernel's count (in hundredths) only for the wait before the first mark; the rest by the fine clock.
        if (_firstMark == 0)
        {
            _firstMark = Stopwatch.GetTimestamp();
            _atFirstMark = SinceProcessStart();
        }

        var now = _atFirstMark + Stopwatch.GetElapsedTime(_firstMark).TotalSeconds;
        Stages.Add((stage, now - _last));
        _last = now;
    }

    /// <summary>The first frame is done: logs the line once.</summary>
    public static void FirstFrame()
    {
        if (_done)
        {
            return;
        }

        Mark("first frame");
        _done = true;
        var line = new StringBuilder(LinePrefix);
        line.Append(_last.ToString("0.000", CultureInfo.InvariantCulture)).Append(" s:");
        for (var i = 0; i < Stages.Count; i++)
        {
            line.Append(i == 0 ? " " : ", ").Append(Stages[i].Stage).Append(' ')
                .Append(Stages[i].Seconds.ToString("0.000", CultureInfo.InvariantCulture));
        }

        Log.Info(line.ToString());
    }
}
