/*
 * Starts the real game in a window and checks what can be seen from outside: the class and icon
 * that xprop reads from the X server, and the size of the saved screenshots. Each test gives the
 * game its own temporary data folder. The size test runs the game three times on one folder,
 * because the placement file left there carries the size from one run to the next.
 */
using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>What the desktop sees of the window: its class and icon (as a dock or task bar reads them), and the place it comes back to.</summary>
public sealed class WindowLookTests
{
    [WindowFact]
    public void The_window_carries_the_class_scrapyard_crane_and_the_games_icon()
    {
        var xvfbRun = VirtualDisplay.FindXvfbRun();
        var xprop = VirtualDisplay.FindOnPath("xprop");
        // WindowFact also lets a test run on a plain DISPLAY, so both tools are checked here
        // before the nullable path is used.
        Assert.True(xvfbRun is not null && xprop is not null, "the test needs xvfb-run and xprop (the xvfb and x11-utils packages)");
        using var data = new TempFolder();

        // The game and xprop on one virtual display: xprop asks until the window is up.
        var script = $"\"$1\" \"$2\" --frames 600 --data-dir \"$3\" & for i in $(seq 100); do xprop -name 'Scrapyard Crane' -notype WM_CLASS 32c _NET_WM_ICON > \"$3/props\" 2>/dev/null && break; sleep 0.1; done; kill $! 2>/dev/null; wait";
        var start = new ProcessStartInfo(xvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // After sh -c and the script, the next word becomes $0, so the second "sh" fills that
        // place and the host, the game and the data folder arrive as $1, $2 and $3.
        foreach (var argument in new[] { "-a", "-s", VirtualDisplay.ScreenArguments, "sh", "-c", script, "sh", VirtualDisplay.DotnetHost(), GameProcess.Dll, data.Path })
        {
            start.ArgumentList.Add(argument);
        }

        using (var process = Process.Start(start)!)
        {
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the window did not close");
        }

        var props = File.Exists(data.File("props")) ? File.ReadAllText(data.File("props")) : string.Empty;
        Assert.Contains("WM_CLASS = \"scrapyard-crane\", \"scrapyard-crane\"", props, StringComparison.Ordinal);
        // The icon property is a list of 32-bit numbers that opens with width and height, before
        // the pixels.
        Assert.Contains("_NET_WM_ICON = 256, 256, ", props, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_window_opens_at_the_size_it_was_left_at_unless_the_command_line_says_otherwise()
    {
        using var data = new TempFolder();
        var first = GameProcess.Run(["--frames", "5", "--data-dir", data.Path], VirtualDisplay.FindXvfbRun());
        Assert.True(first.ExitCode == 0, first.Errors);
        var kept = WindowPlacement.Load(data.File(WindowPlacement.FileName));
        Assert.Equal((1280, 720, false), (kept?.Width, kept?.Height, kept?.Fullscreen));

        (kept! with { Width = 900, Height = 600 }).Save(data.File(WindowPlacement.FileName));
        var shot = data.File("shot.png");
        GameProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", data.Path], VirtualDisplay.FindXvfbRun());
        Assert.Equal((900, 600), (PngPixels.Read(shot).Width, PngPixels.Read(shot).Height));

        // The folder still holds a stored placement, so a 640 by 480 shot shows that the arguments
        // win over it.
        GameProcess.Run(["--frames", "5", "--width", "640", "--height", "480", "--screenshot", shot, "--data-dir", data.Path], VirtualDisplay.FindXvfbRun());
        Assert.Equal((640, 480), (PngPixels.Read(shot).Width, PngPixels.Read(shot).Height));
    }
}
