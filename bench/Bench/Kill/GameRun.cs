using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Kill;

/// <summary>One run of the game's executable, headless, optionally under strace; what it printed is kept.</summary>
internal sealed class GameRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private GameRun(ProcessStartInfo info)
    {
        _process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start.");
        _output = _process.StandardOutput.ReadToEndAsync();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "scrapyard-crane.dll");

    public int ExitCode => _process.ExitCode;

    public string Output => _output.Result;

    public string Errors => _errors.Result;

    /// <summary>Starts <c>dotnet scrapyard-crane.dll</c> with <paramref name="arguments"/>, behind <paramref name="wrapper"/> (strace and its options) if given.</summary>
    public static GameRun Start(IEnumerable<string> arguments, IReadOnlyList<string>? wrapper = null)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dotnet = VirtualDisplay.DotnetHost();

        if (wrapper is { Count: > 0 })
        {
            info.FileName = wrapper[0];
            foreach (var part in wrapper.Skip(1))
            {
                info.ArgumentList.Add(part);
            }

            info.ArgumentList.Add(dotnet);
        }
        else
        {
            info.FileName = dotnet;
        }

        info.ArgumentList.Add(GameDll);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return new GameRun(info);
    }

    /// <summary>Runs to the end and returns the exit code.</summary>
    public static GameRun Complete(IEnumerable<string> arguments, IReadOnlyList<string>? wrapper = null)
    {
        var run = Start(arguments, wrapper);
        run.WaitForExit();
        return run;
    }

    public void WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Patience.TotalMinutes} minutes.");
        }

        _process.WaitForExit();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>SIGKILL: no handler, no cleanup, as when the machine's owner or the system ends the game.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.WaitForExit();
    }

    public void Dispose() => _process.Dispose();
}
