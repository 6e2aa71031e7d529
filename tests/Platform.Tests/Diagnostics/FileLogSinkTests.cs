/*
 * Tests the basic behaviour of FileLogSink: line format, level filter, appending, a path that
 * cannot be opened, and writes after Dispose. The tests work on real files in a temporary folder
 * that Dispose removes. One of them redirects standard error, which belongs to the whole process,
 * so the class joins the ProcessWide collection.
 */
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Diagnostics;

[Collection(ProcessWide.Name)]
public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Lines_are_appended_with_time_and_level_into_a_new_folder()
    {
        var path = Path.Combine(_root, "logs", "game.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Debug, "too chatty");
            sink.Write(LogLevel.Info, "first");

            // Flushed per line: readable while the sink is still open.
            Assert.Contains("first", ReadShared(path), StringComparison.Ordinal);
        }

        // The second sink opens the same path with a lower level, so its Debug line is kept, where
        // the first sink dropped "too chatty". Two lines in the file show that reopening appends.
        using (var again = new FileLogSink(path, LogLevel.Debug))
        {
            again.Write(LogLevel.Debug, "second");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[Info\] first$", lines[0]);
        Assert.EndsWith("[Debug] second", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_costs_one_warning_and_nothing_else()
    {
        Directory.CreateDirectory(_root);
        // A plain file stands where the log's folder should be, so opening the log fails whatever
        // the platform.
        var blocker = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocker, "");
        // Capture has to start before the sink is built, as the failure may be reported from the
        // constructor.
        using var stderr = new StandardErrorCapture();

        using var sink = new FileLogSink(Path.Combine(blocker, "game.log"));
        sink.Write(LogLevel.Error, "lost");
        sink.Write(LogLevel.Error, "lost again");

        Assert.False(sink.IsWriting);
        // Exactly one line for a failed open and two lost writes: a broken log must not flood
        // standard error.
        var warning = Assert.Single(stderr.Text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[Warning]", warning, StringComparison.Ordinal);
        Assert.Contains("game.log", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_after_dispose_is_silently_ignored()
    {
        var sink = new FileLogSink(Path.Combine(_root, "game.log"));
        sink.Dispose();

        sink.Write(LogLevel.Error, "late");

        // Opening the sink created the file, so it exists and is empty.
        Assert.Equal(string.Empty, File.ReadAllText(Path.Combine(_root, "game.log")));
    }

    private static string ReadShared(string path)
    {
        // The sink still holds the file open for writing. Sharing must allow that, or on Windows
        // this open fails; File.ReadAllText shares for reading only.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
