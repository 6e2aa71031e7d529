/*
 * Runs a private Xvfb process so that windowed runs have a display of their own. Start picks a
 * display number with no socket or lock file, launches the server and hands back an instance only
 * once its socket exists, or null when no number works out. The caller gives Name to child
 * processes as DISPLAY and disposes the instance after them, which kills the server.
 */
using System.Diagnostics;
using System.Globalization;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Startup;

/// <summary>A virtual X server of the suite's own, for the window's start-up runs; gone when disposed.</summary>
internal sealed class Xvfb : IDisposable
{
    private readonly Process _server;

    private Xvfb(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value.</summary>
    public string Name { get; }

    /// <summary>A fresh server on a free display number, or null when Xvfb is not installed.</summary>
    public static Xvfb? Start()
    {
        if (VirtualDisplay.FindOnPath("Xvfb") is not { } program)
        {
            return null;
        }

        // The process id spreads suites running side by side over first numbers 90 to 139: id 1234
        // gives 34, so the search starts at 124 and ends at 199.
        for (var number = 90 + (Environment.ProcessId % 50); number < 200; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { string.Create(CultureInfo.InvariantCulture, $":{number}"), "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(argument);
            }

            var server = Process.Start(start)!;
            // The socket file shows the server is listening; 100 polls of 50 ms allow it about 5
            // s, and an early exit moves on to the next number.
            for (var i = 0; i < 100 && !server.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    return new Xvfb(server, string.Create(CultureInfo.InvariantCulture, $":{number}"));
                }

                Thread.Sleep(50);
            }

            server.Kill();
            server.Dispose();
        }

        return null;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
