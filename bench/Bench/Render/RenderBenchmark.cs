using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Render;

/// <summary>
/// Frame times of the desktop renderer: 500 lit pieces and the interface at 1280x720. Drawing needs a
/// window, so the game's executable measures itself (its hidden --bench-render mode) on a virtual
/// screen, once with the default shadows and once without for comparison.
/// </summary>
internal static class RenderBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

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
        Measure(game, xvfb, ["--shadow-size", "0"]);
    }

    private static void Measure(string game, string? xvfb, string[] extra)
    {
        using var process = Process.Start(VirtualDisplay.StartInfo(game, ["--bench-render", "--frames", "600", .. extra], xvfb))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Console.WriteLine("render: gave up after three minutes.");
            return;
        }

        Console.Write(output.Result);
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"render: the game exited with {process.ExitCode}: {errors.Result.Trim()}");
        }
    }
}
