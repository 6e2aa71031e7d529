/*
 * Launches the game as a child process, once headless and once in a window, and tabulates the
 * figures each prints. Run calls Measure for each mode; Measure starts the process, waits for it,
 * and parses its report lines into a dictionary of key to number, or returns null when the run
 * gives nothing usable. The two runs come one after the other and share no state. Run then prints
 * a row for each headless key, so the headless run decides the rows and their order.
 */
using System.Diagnostics;
using System.Globalization;
using Scrapyard.Desktop.Memory;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Memory;

/// <summary>
/// What the game holds in memory, headless and in its window on a virtual screen, after the autoplayer
/// has played the same number of frames: resident bytes split by what they are (the GL driver's
/// compiler, the driver, the runtime, thread stacks, anonymous memory...), the managed heap, what
/// malloc has handed out and the thread count, side by side, with what the window adds.
/// </summary>
internal static class MemoryBenchmark
{
    public const int Frames = 900;

    private const double MiB = 1024 * 1024;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    public static void Run()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "scrapyard-crane.dll");
        Console.WriteLine($"memory: after {Frames} autoplayed frames of the first level; load {Load()}");
        var headless = Measure(game, null, ["--headless"], useDisplay: false);
        var xvfb = VirtualDisplay.FindXvfbRun();
        Dictionary<string, long>? window = null;
        // Without xvfb-run the window can still open on the display that DISPLAY names; only with
        // neither is the run skipped, leaving window null and the table with its headless column
        // alone.
        if (xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("memory: the window skipped, there is neither a display nor xvfb-run (install the xvfb package).");
        }
        else
        {
            window = Measure(game, xvfb, [], useDisplay: true);
        }

        if (headless is null)
        {
            return;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: {"",-18} {"headless",10} {"window",10} {"extra",10}"));
        foreach (var (key, value) in headless)
        {
            // Threads is a plain count, while the other values are bytes shown in MiB: 52428800
            // prints as 50.0. MiB is a double, so the division keeps its fraction.
            var isCount = key == "Threads";
            var h = isCount ? value : value / MiB;
            if (window is not null && window.TryGetValue(key, out var w))
            {
                var wv = isCount ? w : w / MiB;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: {key,-18} {h,10:F1} {wv,10:F1} {wv - h,10:F1}{(isCount ? string.Empty : " MiB")}"));
            }
            else
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: {key,-18} {h,10:F1}{(isCount ? string.Empty : " MiB")}"));
            }
        }
    }

    private static Dictionary<string, long>? Measure(string game, string? xvfb, string[] extra, bool useDisplay)
    {
        // The process id and the mode in the name give each run its own data folder, which the
        // finally block deletes however the run ends.
        var folder = Path.Combine(Path.GetTempPath(), $"scrapyard-memory-{Environment.ProcessId}-{(useDisplay ? "window" : "headless")}");
        string[] arguments = ["--autoplay", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--memory-report", "--data-dir", folder, .. extra];
        var start = useDisplay ? VirtualDisplay.StartInfo(game, arguments, xvfb) : VirtualDisplay.StartInfo(game, arguments, null);
        try
        {
            using var process = Process.Start(start)!;
            // Both pipes are drained while the game runs; left unread, a full one would block the
            // child until Patience ran out.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                Console.WriteLine("memory: gave up after five minutes.");
                return null;
            }

            var figures = new Dictionary<string, long>();
            foreach (var line in output.Result.Split('\n'))
            {
                if (!line.StartsWith(MemoryReport.Prefix, StringComparison.Ordinal))
                {
                    continue;
                }

                var parts = line[MemoryReport.Prefix.Length..].Trim().Split(' ');
                // Only a key and a whole number split by one space count: "Threads 24" stores 24
                // under Threads, other shapes are dropped, and a repeated key keeps its last
                // value.
                if (parts.Length == 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                {
                    figures[parts[0]] = value;
                }
            }

            // A run that ended without a report counts as failed, so its exit code and error
            // output are shown instead.
            if (figures.Count == 0)
            {
                Console.WriteLine($"memory: the {(useDisplay ? "window" : "headless")} run printed no figures (exit {process.ExitCode}): {errors.Result.Trim()}");
                return null;
            }

            return figures;
        }
        finally
        {
            TryDelete(folder);
        }
    }

    /// <summary>The machine's load averages, as /proc/loadavg has them.</summary>
    internal static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Trim();
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static void TryDelete(string folder)
    {
        // Cleanup is best effort: a folder that was never created or is still in use must not hide
        // the result of the run.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
