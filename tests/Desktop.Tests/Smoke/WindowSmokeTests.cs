/*
 * Runs the game as a separate process and judges it by its exit code, its output and the files it
 * leaves. The first test reads the pixels of a screenshot. The second records an autoplayed
 * session in the window, replays the recording without one, and compares the two outputs.
 */
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

public sealed class WindowSmokeTests
{
    [WindowFact]
    public void The_game_runs_120_frames_in_its_window_and_saves_a_drawn_scene()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var (exit, output, errors) = GameProcess.Run(
            ["--frames", "120", "--screenshot", shot, "--data-dir", data.Path],
            VirtualDisplay.FindXvfbRun());

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.True(File.Exists(shot), $"no screenshot was written\n{errors}");
        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // A blank or cleared frame has one colour; a lit scene with text has hundreds.
        Assert.True(png.DistinctColors() > 100, $"only {png.DistinctColors()} colours in the frame");
        // Many colours could come from a small patch of the picture, so no single colour may fill
        // 80% or more of the frame either.
        Assert.True(png.LargestColorShare() < 0.8, $"one colour covers {png.LargestColorShare():P0} of the frame");
        Assert.True(File.Exists(data.File("scrapyard-crane.log")), "the log was not written to the data folder");
    }

    [WindowFact]
    public void A_session_recorded_in_the_window_replays_headless_to_the_same_yard()
    {
        using var data = new TempFolder();
        var replay = data.File("window.replay");

        // The autoplayer's finger in the window, at whatever pace the window keeps: every frame's clock is recorded.
        var window = GameProcess.Run(["--autoplay", "--frames", "400", "--record", replay, "--data-dir", data.Path], VirtualDisplay.FindXvfbRun());
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}\n{window.Output}\n{window.Errors}");

        // A second folder keeps anything the first run saved from reaching the replay.
        using var again = new TempFolder();
        var headless = GameProcess.Run(["--headless", "--replay", replay, "--data-dir", again.Path]);
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}\n{headless.Output}\n{headless.Errors}");

        var end = Assert.Single(window.Output.Split('\n'), line => line.StartsWith("end ", StringComparison.Ordinal));
        Assert.Matches(@"^end frames=400 yard=[0-9a-f]{8}$", end.Trim());
        // The whole output must match, and its end line carries the frame count and eight hex
        // digits for the yard, so a replay that ends differently fails here.
        Assert.Equal(window.Output.Trim(), headless.Output.Trim());
    }
}
