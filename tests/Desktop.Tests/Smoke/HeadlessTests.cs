using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

public sealed class HeadlessTests
{
    [Fact]
    public void Headless_frames_run_without_any_device_and_leave_a_damaged_save_for_inspection()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), "{ \"CurrentLevel\": 3, ");

        var (exit, output, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data.Path]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        var keptAside = Directory.GetFiles(data.Path, "prefs.json.damaged*");
        Assert.Single(keptAside);
        Assert.Equal("{ \"CurrentLevel\": 3, ", File.ReadAllText(keptAside[0]));
    }

    [Theory]
    [InlineData(new[] { "--headless" }, "--frames")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "x.png" }, "needs a window")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--width", "100" }, "at least")]
    [InlineData(new[] { "--levels", "no-such-levels.json", "--headless", "--frames", "1" }, "does not exist")]
    [InlineData(new[] { "--seed", "abc", "--headless", "--frames", "1" }, "--seed needs a whole number")]
    [InlineData(new[] { "--no-such-option", "--headless", "--frames", "1" }, "--help")]
    public void Bad_command_lines_get_one_clear_message_and_touch_nothing(string[] arguments, string expected)
    {
        using var data = new TempFolder();

        var (exit, _, errors) = GameProcess.Run([.. arguments, "--data-dir", data.Path]);

        Assert.Equal(2, exit);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_it_is_in_use_and_touches_nothing()
    {
        using var data = new TempFolder();
        var log = data.File("scrapyard-crane.log");
        using var first = Process.Start(VirtualDisplay.StartInfo(GameProcess.Dll, ["--headless", "--autoplay", "--data-dir", data.Path], null))!;
        try
        {
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();
            for (var waited = 0; !File.Exists(log) && waited < 600 && !first.HasExited; waited++)
            {
                Thread.Sleep(100);
            }

            Assert.False(first.HasExited, "the first copy ended before the second could meet it");

            var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path]);

            Assert.Equal(3, exit);
            Assert.Contains("Another copy of Scrapyard Crane is using the data folder", errors, StringComparison.Ordinal);
            Assert.DoesNotContain("after 1 frames", ReadShared(log), StringComparison.Ordinal);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // Killed, the first copy leaves no lock behind.
        var (again, _, againErrors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path]);
        Assert.True(again == 0, againErrors);
    }

    [Fact]
    public void A_negative_stored_level_is_mended_and_the_run_plays_on()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), "{ \"CurrentLevel\": -1, \"CurrentCash\": 500 }");

        var (exit, output, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data.Path]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
        Assert.Contains("not a level", errors, StringComparison.Ordinal);
        Assert.Contains("\"CurrentLevel\": 0", File.ReadAllText(data.File("prefs.json")), StringComparison.Ordinal);
        Assert.Contains("\"CurrentCash\": 500", File.ReadAllText(data.File("prefs.json")), StringComparison.Ordinal);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void A_blank_data_folder_is_a_bad_command_line()
    {
        var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", " "]);

        Assert.Equal(2, exit);
        Assert.Contains("--data-dir", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_hides_the_benchmark()
    {
        var (exit, output, _) = GameProcess.Run(["--help"]);

        Assert.Equal(0, exit);
        foreach (var option in new[] { "--data-dir", "--width", "--height", "--fullscreen", "--mute", "--seed", "--frames", "--screenshot", "--headless", "--levels", "--autoplay" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("--bench-render", output, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0", output, StringComparison.Ordinal);
    }
}
