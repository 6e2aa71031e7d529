using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Render;

/// <summary>
/// Frame times of the desktop renderer at 1280x720: yards of 100 to 8,000 lit pieces under the game's
/// interface, shadows on and off, each against the bare floor drawing the same heap in the same window,
/// then the game's own level; once without anti-aliasing and once with the 4x multisampling the game's
/// window has. Drawing needs a window, so the suite runs itself again ("render-here") on a virtual
/// screen, once for each kind of window.
/// </summary>
internal static class RenderBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);

    public static void Run()
    {
        var xvfb = VirtualDisplay.FindXvfbRun();
        if (xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, there is neither a display nor xvfb-run (install the xvfb package).");
            return;
        }

        var bench = Path.Combine(AppContext.BaseDirectory, "Scrapyard.Bench.dll");
        foreach (var msaa in new[] { "off", "on" })
        {
            Measure(bench, xvfb, ["render-here", "--msaa", msaa]);
        }
    }

    private static void Measure(string bench, string? xvfb, string[] arguments)
    {
        using var process = Process.Start(VirtualDisplay.StartInfo(bench, arguments, xvfb))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Console.WriteLine($"render: gave up after {Patience.TotalMinutes} minutes.");
            return;
        }

        Console.Write(output.Result);
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"render: the run exited with {process.ExitCode}: {errors.Result.Trim()}");
        }
    }
}
