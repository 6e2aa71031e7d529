/*
 * Pins down how the command line becomes options and how bad input is refused, in two stages.
 * DesktopCommand's parser reports malformed or out-of-range values as parse errors, and Read then
 * turns a clean result into DesktopOptions. Problems() on those options finds what the parser lets
 * through, such as a blank folder or options that clash. Some tests build DesktopOptions directly,
 * which leaves the parser out of the check.
 */
using Scrapyard.Desktop.CommandLine;

namespace Scrapyard.Desktop.Tests.CommandLine;

public sealed class DesktopCommandTests
{
    /// <summary>
    /// Asserts an error-free parse before reading, so a test that goes through here also proves
    /// that the parser itself accepts its arguments.
    /// </summary>
    private static DesktopOptions Parse(params string[] args)
    {
        var command = new DesktopCommand();
        var result = command.Root.Parse(args);
        Assert.Empty(result.Errors);
        return command.Read(result);
    }

    [Fact]
    public void Every_option_reaches_the_options()
    {
        // The value -42 starts with a dash, so this also shows that it is read as the seed and not
        // as another option.
        var o = Parse(
            "--data-dir", "/tmp/yard", "--width", "1920", "--height", "1080", "--fullscreen", "--mute", "--seed", "-42",
            "--frames", "300", "--screenshot", "shot.png", "--levels", "levels.json", "--autoplay");

        Assert.Equal("/tmp/yard", o.DataDir);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.Fullscreen && o.Mute && o.Autoplay);
        Assert.Equal(-42L, o.Seed);
        Assert.Equal(300, o.Frames);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal("levels.json", o.LevelsFile);
        // --headless is not among the arguments, so the flag has to stay false.
        Assert.False(o.Headless);
    }

    [Fact]
    public void Nothing_given_opens_the_default_window_until_it_is_closed()
    {
        var o = Parse();

        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.FramesToRun);
        Assert.Equal(1024, o.ShadowMapSize);
        Assert.Empty(o.Problems());
    }

    /// <summary>
    /// A given frame count wins: 10 with a screenshot stays 10, and 7 alone stays 7. The default
    /// count applies only when a screenshot comes without one, and with neither the result is null,
    /// meaning no frame limit.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "shot.png", DesktopOptions.DefaultScreenshotFrames)]
    [InlineData(10, "shot.png", 10)]
    [InlineData(7, null, 7)]
    public void A_screenshot_alone_stops_after_its_default_frames(int? frames, string? screenshot, int? expected)
    {
        var o = new DesktopOptions { Frames = frames, Screenshot = screenshot };

        Assert.Equal(expected, o.FramesToRun);
    }

    /// <summary>
    /// An empty seed has to be an error; read as null it would look the same as no seed given.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "")]
    [InlineData("--no-such-option")]
    public void Malformed_values_are_parse_errors(params string[] args)
    {
        Assert.NotEmpty(new DesktopCommand().Root.Parse(args).Errors);
    }

    /// <summary>
    /// 99999999999 is too big for a 32-bit int, yet it must get the message about the range, not
    /// one about it not being a number. The seed of twenty nines overflows even a long and gets the
    /// whole-number message. The expected texts are only beginnings, so some rows stop before the
    /// end of the message.
    /// </summary>
    [Theory]
    [InlineData("--seed needs a whole number, as in --seed 42, not \"abc\".", "--seed", "abc")]
    [InlineData("--frames needs a whole number", "--frames", "many")]
    [InlineData("--width needs a whole number", "--width", "12.5")]
    [InlineData("--frames needs a whole number of at least 1, not 99999999999.", "--frames", "99999999999")]
    [InlineData("--frames needs a whole number of at least 1, not 0.", "--frames", "0")]
    [InlineData("--width takes a whole number from 480 to 16384, not 99999999999.", "--width", "99999999999")]
    [InlineData("--height takes a whole number from 270 to 16384, not 100.", "--height", "100")]
    [InlineData("--shadow-size takes a whole number from 0 to 8192, not -1.", "--shadow-size", "-1")]
    [InlineData("--seed needs a whole number", "--seed", "99999999999999999999")]
    public void A_value_that_is_not_a_number_or_out_of_range_gets_a_message_with_the_real_range(string expected, params string[] args)
    {
        var error = Assert.Single(new DesktopCommand().Root.Parse(args).Errors);

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        // A .NET type name such as System.Int32 in the message would mean nothing to a player.
        Assert.DoesNotContain("System.", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(" ")]
    [InlineData("")]
    [InlineData("\t")]
    public void A_blank_data_folder_is_refused_rather_than_taken_for_the_default(string dataDir)
    {
        // Null means the default folder and raises no problem, so blank text must be told apart
        // from null.
        var problem = Assert.Single(new DesktopOptions { DataDir = dataDir }.Problems());

        Assert.Contains("--data-dir", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--fullscreen needs a window", "--headless", "--frames", "5", "--fullscreen")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--audio-out writes the sound of a headless run", "--frames", "5", "--audio-out", "x.wav")]
    [InlineData("--replay plays a recorded run; it cannot record one", "--replay", "/", "--record", "x.replay")]
    [InlineData("--check plays the levels of its file headless with the autoplayer; it cannot be combined with --levels.", "--check", "a.json", "--levels", "b.json")]
    [InlineData("--check plays the levels of its file headless with the autoplayer; it cannot be combined with --record.", "--check", "a.json", "--record", "x.replay")]
    [InlineData("--check plays the levels of its file headless with the autoplayer; it cannot be combined with --frames.", "--check", "a.json", "--frames", "9")]
    public void Options_that_cannot_go_together_are_refused(string expected, params string[] args)
    {
        // Looks for one matching problem among those returned, so the order does not matter and a
        // further problem would not fail the test.
        Assert.Contains(Parse(args).Problems(), problem => problem.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_runs_with_frames_or_the_autoplayer()
    {
        Assert.Empty(new DesktopOptions { Headless = true, Frames = 60 }.Problems());
        Assert.Empty(new DesktopOptions { Headless = true, Autoplay = true }.Problems());
        // With neither a frame count nor the autoplayer, headless alone gives exactly one problem,
        // which is why the headless rows above pass --frames 5.
        Assert.Single(new DesktopOptions { Headless = true }.Problems());
    }
}
