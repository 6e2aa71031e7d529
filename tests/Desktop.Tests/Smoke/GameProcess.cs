using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>Runs the built game executable (copied next to the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "scrapyard-crane.dll");

    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> arguments, string? xvfbRun = null)
    {
        using var process = Process.Start(VirtualDisplay.StartInfo(Dll, arguments, xvfbRun))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Patience.TotalSeconds} s.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
