/*
 * Tests how FileLogSink keeps its log bounded by moving a full file aside under a numbered name.
 * Each test writes through real sinks into a temporary folder of its own, closes them, and then
 * reads back the live file and the numbered ones. Dispose removes the folder.
 */
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Platform.Tests.Diagnostics;

public sealed class FileLogRotationTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is not created here; the sink does that when it opens the file.
    /// </summary>
    private string LogPath => Path.Combine(_root, "game.log");

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void A_full_log_moves_aside_and_only_the_newest_old_files_are_kept()
    {
        // A written line is about 60 bytes, so 40 lines come to some 2400, far more than three
        // files of 200 can hold. The oldest lines must therefore be dropped.
        using (var sink = new FileLogSink(LogPath, maxBytes: 200, keptFiles: 2))
        {
            for (var i = 0; i < 40; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:D2} " + new string('x', 20));
            }
        }

        var files = Directory.GetFiles(_root).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["game.log", "game.log.1", "game.log.2"], files);
        foreach (var file in Directory.GetFiles(_root))
        {
            // The 80 spare bytes leave room for one line that crosses the limit, whichever side of
            // it the sink rotates on.
            Assert.True(new FileInfo(file).Length < 200 + 80, $"{file} grew past the cap");
        }

        // The newest lines are in the live file, the ones before them in .1, then .2; nothing repeats.
        var kept = File.ReadAllLines(LogPath + ".2").Concat(File.ReadAllLines(LogPath + ".1")).Concat(File.ReadAllLines(LogPath)).ToArray();
        Assert.EndsWith("line 39 " + new string('x', 20), kept[^1], StringComparison.Ordinal);
        // The two digits after "line " are the loop counter, padded by D2 so that the slice has a
        // fixed width.
        var numbers = kept.Select(l => int.Parse(l.Split("line ")[1][..2], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Only an unbroken run is required, not a given first number, since how many lines fit
        // depends on the newline's length.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void A_new_run_appends_to_the_log_and_starts_a_fresh_one_when_the_last_run_filled_it()
    {
        using (var first = new FileLogSink(LogPath, maxBytes: 10_000))
        {
            first.Write(LogLevel.Info, "first run");
        }

        using (var second = new FileLogSink(LogPath, maxBytes: 10_000))
        {
            second.Write(LogLevel.Info, "second run");
        }

        Assert.Equal(2, File.ReadAllLines(LogPath).Length);

        // Written behind the sink's back, this brings the file past the limit between runs, so the
        // third sink has to notice the size of what it finds.
        File.AppendAllText(LogPath, new string('y', 10_000));
        using (var third = new FileLogSink(LogPath, maxBytes: 10_000))
        {
            third.Write(LogLevel.Info, "third run");
        }

        Assert.EndsWith("third run", Assert.Single(File.ReadAllLines(LogPath)), StringComparison.Ordinal);
        Assert.Contains("second run", File.ReadAllText(LogPath + ".1"), StringComparison.Ordinal);
    }
}
