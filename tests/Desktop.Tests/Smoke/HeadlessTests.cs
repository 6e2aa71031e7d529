/*
 * Starts the built game as a separate process and checks what a user or script would see: exit
 * code, printed text, and the files left in the data folder. Most tests go through
 * GameProcess.Run, which returns only once the game has ended. The two that must act on a running
 * game, the second copy and the SIGTERM test, start it themselves and so must also drain its
 * output pipes. Tests that look at files use a TempFolder of their own, so saves, locks and logs
 * do not pass between them. Exit code 2 stands for a bad command line, 3 for a data folder in use.
 */
using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

public sealed class HeadlessTests
{
    [Fact]
    public void Headless_frames_run_without_any_device_and_leave_a_damaged_save_for_inspection()
    {
        using var data = new TempFolder();
        // The object is never closed, so the save cannot be parsed as JSON.
        File.WriteAllText(data.File("prefs.json"), "{ \"CurrentLevel\": 3, ");

        var (exit, output, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data.Path]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        // The wildcard allows for a suffix after .damaged. One copy must exist, with the broken
        // text unchanged.
        var keptAside = Directory.GetFiles(data.Path, "prefs.json.damaged*");
        Assert.Single(keptAside);
        Assert.Equal("{ \"CurrentLevel\": 3, ", File.ReadAllText(keptAside[0]));
    }

    [Fact]
    public void A_won_level_played_headless_leaves_a_mix_that_is_heard_and_never_clips()
    {
        using var data = new TempFolder();
        var wav = data.File("mix.wav");

        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--frames", "2700", "--data-dir", data.Path, "--audio-out", wav]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.Contains("level=1 result=won", output, StringComparison.Ordinal);
        var samples = WavSamples(File.ReadAllBytes(wav));
        // At 60 frames a second, 2700 frames last 45 s; each frame takes 44100 / 60 = 735 samples,
        // 1,984,500 in all. Multiplying first gives 119,070,000, which still fits an int.
        Assert.Equal(2700 * 44100 / 60, samples.Length);
        // Widening to int comes first because Math.Abs throws on short.MinValue, which has no
        // positive counterpart in a short.
        var peak = samples.Max(s => Math.Abs((int)s));
        // The root mean square is scaled to a fraction of full scale, so the 0.02 limit below is a
        // level of about 655 out of 32767.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(peak < short.MaxValue, $"the mix reached full scale ({peak})");
        Assert.True(rms > 0.02, $"the mix is nearly silent (rms {rms:F4})");

        // Sound runs through the whole level, not just its start: each tenth of the run is heard.
        var tenth = samples.Length / 10;
        // Each part is 198,450 samples, or 4.5 s. The peak is taken per part because one loud
        // opening could lift the overall rms past its limit.
        for (var part = 0; part < 10; part++)
        {
            var loudest = samples.Skip(part * tenth).Take(tenth).Max(s => Math.Abs((int)s));
            Assert.True(loudest > 1000, $"tenth {part + 1} of the run is silent");
        }
    }

    private static short[] WavSamples(byte[] wav)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // This relies on the plain 44-byte WAV header: the data size in bytes sits at offset 40
        // and the samples start at 44. Samples are 16-bit, hence the division by 2.
        var count = BitConverter.ToInt32(wav, 40) / 2;
        var samples = new short[count];
        // BlockCopy counts in bytes, not elements, so the length is count * 2.
        Buffer.BlockCopy(wav, 44, samples, 0, count * 2);
        return samples;
    }

    /// <summary>
    /// Each row holds a command line and a fragment its error must contain. 99999999999 is too big
    /// for an int, yet must get the same range message as 100, not a parsing failure.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--frames")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "x.png" }, "needs a window")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--width", "100" }, "--width takes a whole number from 480 to 16384, not 100.")]
    [InlineData(new[] { "--width", "99999999999" }, "--width takes a whole number from 480 to 16384, not 99999999999.")]
    [InlineData(new[] { "--fullscreen", "--headless", "--frames", "1" }, "--fullscreen needs a window; it cannot be combined with --headless.")]
    [InlineData(new[] { "--levels", "no-such-levels.json", "--headless", "--frames", "1" }, "does not exist")]
    [InlineData(new[] { "--audio-out", "mix.wav", "--frames", "1" }, "combine it with --headless")]
    [InlineData(new[] { "--audio-out", "no-such-folder/mix.wav", "--headless", "--frames", "1" }, "does not exist")]
    [InlineData(new[] { "--levels", "/", "--headless", "--frames", "1" }, "is a folder")]
    [InlineData(new[] { "--seed", "abc", "--headless", "--frames", "1" }, "--seed needs a whole number")]
    [InlineData(new[] { "--no-such-option", "--headless", "--frames", "1" }, "--help")]
    public void Bad_command_lines_get_one_clear_message_and_touch_nothing(string[] arguments, string expected)
    {
        using var data = new TempFolder();

        // A valid data folder is added to every row, so the refusal comes from the row's own
        // arguments.
        var (exit, _, errors) = GameProcess.Run([.. arguments, "--data-dir", data.Path]);

        Assert.Equal(2, exit);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
        // Not even a log file may appear: the arguments have to be refused before the game writes
        // to its data folder.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_it_is_in_use_and_touches_nothing()
    {
        using var data = new TempFolder();
        var log = data.File("scrapyard-crane.log");
        // Without --frames the first copy keeps playing while the second is tried. GameProcess.Run
        // would not do here, since it waits for the end.
        using var first = Process.Start(VirtualDisplay.StartInfo(GameProcess.Dll, ["--headless", "--autoplay", "--data-dir", data.Path], null))!;
        try
        {
            // The text is not needed, but both pipes must be read: a full pipe would block the
            // first copy.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();
            // The log's appearance is the sign that the first copy has taken up the folder. The
            // wait lasts at most 600 x 100 ms, one minute, and stops early if that copy ends.
            for (var waited = 0; !File.Exists(log) && waited < 600 && !first.HasExited; waited++)
            {
                Thread.Sleep(100);
            }

            Assert.False(first.HasExited, "the first copy ended before the second could meet it");

            var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path]);

            Assert.Equal(3, exit);
            Assert.Contains("Another copy of Scrapyard Crane is using the data folder", errors, StringComparison.Ordinal);
            // The second copy was asked for one frame, so such a line in the shared log would mean
            // it had run.
            Assert.DoesNotContain("after 1 frames", ReadShared(log), StringComparison.Ordinal);
        }
        finally
        {
            // This runs even when an assertion fails, so the endless first copy does not outlive
            // the test. Kill does not wait for the process to go, hence WaitForExit before the
            // folder is used again.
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
        // This save is valid JSON with an impossible level, so only the level is reset to 0 and
        // the cash must survive.
        File.WriteAllText(data.File("prefs.json"), "{ \"CurrentLevel\": -1, \"CurrentCash\": 500 }");

        var (exit, output, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data.Path]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
        Assert.Contains("not a level", errors, StringComparison.Ordinal);
        Assert.Contains("\"CurrentLevel\": 0", File.ReadAllText(data.File("prefs.json")), StringComparison.Ordinal);
        Assert.Contains("\"CurrentCash\": 500", File.ReadAllText(data.File("prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_kept_aside_and_the_run_saves_to_a_fresh_one()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var data = new TempFolder();
        // A named pipe stands where the save should be. Opening one for reading normally blocks
        // until a writer comes, so the game has to notice the file type instead of just reading.
        using (var mkfifo = Process.Start("mkfifo", [data.File("prefs.json")]))
        {
            mkfifo.WaitForExit();
        }

        // Long enough for the autoplayer to win the first level, whose save must land in a fresh file.
        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--frames", "2500", "--data-dir", data.Path]);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.Contains("result=won", output, StringComparison.Ordinal);
        Assert.Matches(@"The saved game .*prefs\.json cannot be read \(it is not a regular file .*\); it is kept as .*prefs\.json\.unreadable-\d{8}-\d{6}, and this session saves to a fresh one\.", errors);
        Assert.Single(Directory.GetFileSystemEntries(data.Path, "prefs.json.unreadable-*"));
        Assert.False(File.Exists(data.File("prefs.json.tmp")));
        // The stored level counts from zero: winning the one reported as level=1 moves it from 0
        // to 1.
        Assert.Contains("\"CurrentLevel\": 1", File.ReadAllText(data.File("prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Sigterm_ends_the_run_as_a_quit_does_with_its_replay_written_a_log_line_and_exit_0()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var data = new TempFolder();
        var replay = data.File("run.replay");
        using var game = Process.Start(VirtualDisplay.StartInfo(GameProcess.Dll, ["--headless", "--autoplay", "--data-dir", data.Path, "--record", replay], null))!;
        // Reading errors starts before the wait on standard output; otherwise a full error pipe
        // could stall the game and the test with it.
        var errors = game.StandardError.ReadToEndAsync();
        // Waiting for the first win makes sure the signal reaches a game well under way, with
        // input already recorded.
        var firstLine = await game.StandardOutput.ReadLineAsync();
        Assert.StartsWith("level=1 result=won", firstLine, StringComparison.Ordinal);

        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var rest = await game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not stop");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{rest}\n{await errors}");
        Assert.Matches(@"(?m)^end frames=\d+ yard=[0-9a-f]{8}\s*$", rest);
        Assert.Contains("[Info] Stopped by SIGTERM: the run ended as a quit does, with everything saved.", ReadShared(data.File("scrapyard-crane.log")), StringComparison.Ordinal);
        Assert.Contains("\"CurrentLevel\": ", File.ReadAllText(data.File("prefs.json")), StringComparison.Ordinal);

        // The replay was written whole: it plays back to the same end.
        using var again = new TempFolder();
        var replayed = GameProcess.Run(["--headless", "--replay", replay, "--data-dir", again.Path]);
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        // The last line holds the frame count and yard fingerprint, so equality means the playback
        // stopped at the same frame in the same state.
        Assert.Equal(rest.Trim().Split('\n')[^1], replayed.Output.Trim().Split('\n')[^1]);
    }

    private static string ReadShared(string path)
    {
        // Sharing write access lets the log be opened while a game still holds it for writing;
        // File.ReadAllText would be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void A_blank_data_folder_is_a_bad_command_line()
    {
        // The option has a value, but a blank one, which must be refused as a usage error and not
        // taken as a folder name.
        var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", " "]);

        Assert.Equal(2, exit);
        Assert.Contains("--data-dir", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_the_exit_codes()
    {
        var (exit, output, _) = GameProcess.Run(["--help"]);

        Assert.Equal(0, exit);
        foreach (var option in new[] { "--data-dir", "--width", "--height", "--fullscreen", "--mute", "--seed", "--frames", "--screenshot", "--headless", "--levels", "--autoplay", "--audio-out", "--check" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }

        Assert.Contains("Exit codes: 0", output, StringComparison.Ordinal);
    }
}
