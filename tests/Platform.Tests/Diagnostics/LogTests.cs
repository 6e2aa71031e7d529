/*
 * Tests the static Log and how it passes lines to its sinks: filtering by level, the default sink,
 * failing sinks and added ones. Each test installs its own sinks, logs a few lines, and looks at
 * what a RecordingLogSink or the captured standard error received. The sinks and standard error
 * are shared by the process, so the class joins the ProcessWide collection and Dispose restores
 * the default sinks.
 */
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Diagnostics;

[Collection(ProcessWide.Name)]
public sealed class LogTests : IDisposable
{
    public void Dispose() => Log.ResetToDefault();

    [Theory]
    [InlineData(LogLevel.Debug, new[] { "d", "i", "w", "e" })]
    [InlineData(LogLevel.Info, new[] { "i", "w", "e" })]
    [InlineData(LogLevel.Warning, new[] { "w", "e" })]
    [InlineData(LogLevel.Error, new[] { "e" })]
    public void A_sink_drops_lines_below_its_level(LogLevel minimum, string[] expected)
    {
        using var stderr = new StandardErrorCapture();
        var recorded = new RecordingLogSink(minimum);
        // Both kinds of sink get the same minimum, so one expected list checks the recorder's
        // entries and the number of lines on standard error.
        Log.SetSinks(recorded, new StandardErrorLogSink(minimum));

        Log.Debug("d");
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");

        Assert.Equal(expected, recorded.Entries.Select(e => e.Message));
        var lines = stderr.Text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Length, lines.Length);
        // Error passes every minimum in the table, so it is the last line in all four cases.
        Assert.Equal("[Error] e", lines[^1]);
    }

    [Fact]
    public void The_default_writes_info_and_above_to_standard_error()
    {
        using var stderr = new StandardErrorCapture();
        // Replaces the sinks first, so that ResetToDefault has something to undo.
        Log.SetSinks(new RecordingLogSink());
        Log.ResetToDefault();

        Log.Debug("hidden detail");
        Log.Info("game type invalid");

        Assert.DoesNotContain("hidden detail", stderr.Text, StringComparison.Ordinal);
        Assert.Contains("[Info] game type invalid", stderr.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_throwing_sink_neither_escapes_nor_stops_the_others()
    {
        var after = new RecordingLogSink();
        // The throwing sink comes first: the recorder gets a line only if the exception is caught
        // for that sink alone.
        Log.SetSinks(new ThrowingSink(), after);

        Log.Error("completed box");
        Log.Warning(null!);

        Assert.True(after.Contains(LogLevel.Error, "completed"));
        // The null warning must not match "completed"; it arrives as an empty string, as the next
        // check shows.
        Assert.False(after.Contains(LogLevel.Warning, "completed"));
        Assert.Equal((LogLevel.Warning, string.Empty), after.Entries[^1]);
    }

    [Fact]
    public void Added_sinks_receive_lines_alongside_the_existing_ones()
    {
        var first = new RecordingLogSink();
        var second = new RecordingLogSink();
        Log.SetSinks(first);
        Log.AddSink(second);

        Log.Info("Initialize!");

        Assert.True(first.Contains(LogLevel.Info, "Initialize!"));
        Assert.True(second.Contains(LogLevel.Info, "Initialize!"));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("disk gone");
    }
}
