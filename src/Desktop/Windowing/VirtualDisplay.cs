using System.Diagnostics;

namespace Scrapyard.Desktop.Windowing;

/// <summary>
/// Starts the game's executable under a virtual X server (xvfb-run), for machines without a screen:
/// the smoke test in CI and the renderer benchmark.
/// </summary>
public static class VirtualDisplay
{
    public const string ScreenArguments = "-screen 0 1280x720x24";

    /// <summary>The xvfb-run script on the PATH, or null when it is not installed.</summary>
    public static string? FindXvfbRun() => OperatingSystem.IsLinux() ? FindOnPath("xvfb-run") : null;

    /// <summary>A program on the PATH by its file name, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The dotnet host that runs this process's tools (the SDK's, when a test or benchmark runs), else "dotnet".</summary>
    public static string DotnetHost()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet) ? "dotnet" : dotnet;
    }

    /// <summary>
    /// How to run <paramref name="gameDll"/> with <paramref name="arguments"/> on a 1280x720 virtual screen
    /// through <paramref name="xvfbRun"/>; null runs it on the current display.
    /// </summary>
    public static ProcessStartInfo StartInfo(string gameDll, IEnumerable<string> arguments, string? xvfbRun)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var dotnet = DotnetHost();
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfbRun is not null)
        {
            info.FileName = xvfbRun;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add(ScreenArguments);
            info.ArgumentList.Add(dotnet);
        }
        else
        {
            info.FileName = dotnet;
        }

        info.ArgumentList.Add(gameDll);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }
}
