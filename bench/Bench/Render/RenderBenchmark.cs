using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Render;

/// <summary>
/// Frame times of the desktop renderer at 1280x720: yards of 100 to 2,000 lit pieces under the game's
/// interface, shadows on and off, each against a bare raylib program drawing the same heap as plain
/// cubes in the same process and run, then the game's own level. Drawing needs a window, so the
/// game's executable measures itself (its hidden --bench-render mode) on a virtual screen.
/// </summary>
internal static class RenderBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    public static void Run()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "scrapyard-crane.dll");
        var xvfb = VirtualDisplay.FindXvfbRun();
        if (xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, there is neither a display nor xvfb-run (install the xvfb package).");
            return;
        }

        Measure(game, xvfb, []);
    }

    private static void Measure(string game, string? xvfb, string[] extra)
    {
        using var process = Process.Start(VirtualDisplay.StartInfo(game, ["--bench-render", .. extra], xvfb))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Console.WriteLine("render: gave up after ten minutes.");
            return;
        }

        Console.Write(output.Result);
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"render: the game exited with {process.ExitCode}: {errors.Result.Trim()}");
        }
    }
}
