using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>Runs the built game executable (copied next to the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "scrapyard-crane.dll");

    /// <param name="environment">Variables set for the game's process only (the runtime's JIT switches, for one).</param>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> arguments, string? xvfbRun = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = VirtualDisplay.StartInfo(Dll, arguments, xvfbRun);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return Run(start);
    }

    /// <summary>Runs what <paramref name="start"/> says (its output redirected) and collects what it printed.</summary>
    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        using var process = Process.Start(start)!;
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
