namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>
/// Every file the game must write, made impossible in turn: the run ends with one line that says what
/// and where, and its documented exit code, never a stack trace. Disks that are full or read-only are
/// real ones (<see cref="SmallDisk"/>).
/// </summary>
public sealed class FileFaultTests
{
    private const string FullDisk = "dd if=/dev/zero of=fill bs=4k count=64 2>/dev/null; true";
    private const string ReadOnlyDisk = "mount -o remount,ro \"$0\"";
    private const string EmptyDisk = "true";

    /// <summary>
    /// What is broken, the small disk's preparation (null: no disk), the arguments ("{disk}" is the
    /// small disk, "{data}" a data folder of the test's), the exit code and the last line's start.
    /// </summary>
    public static TheoryData<string, string?, string[], int, string> Faults => new()
    {
        { "a data folder on a full disk", FullDisk, ["--headless", "--frames", "30", "--data-dir", "{disk}/data"], 6, "The data folder {disk}/data cannot be written (its lock file: No space left on device" },
        { "a data folder on a read-only disk", ReadOnlyDisk, ["--headless", "--frames", "30", "--data-dir", "{disk}"], 6, "The data folder {disk} cannot be written (its lock file: Read-only file system" },
        { "a data folder that is a file", null, ["--headless", "--frames", "30", "--data-dir", "{data}/prefs.json"], 6, "The data folder {data}/prefs.json cannot be written (it is a file, not a folder)" },
        { "a disk that fills up during the run", EmptyDisk, ["--headless", "--autoplay", "--frames", "2500", "--data-dir", "{disk}/data"], 6, "The progress of this run could not be saved to {disk}/data/prefs.json: No space left on device" },
        { "--audio-out into a folder", null, ["--headless", "--frames", "30", "--data-dir", "{data}", "--audio-out", "{data}"], 2, "--audio-out needs a file name; {data} is a folder." },
        { "--audio-out into /proc", null, ["--headless", "--frames", "30", "--data-dir", "{data}", "--audio-out", "/proc/mix.wav"], 6, "--audio-out /proc/mix.wav cannot be written: " },
        { "--audio-out on a read-only disk", ReadOnlyDisk, ["--headless", "--frames", "30", "--data-dir", "{data}", "--audio-out", "{disk}/mix.wav"], 6, "--audio-out {disk}/mix.wav cannot be written: Read-only file system" },
        { "--audio-out on a full disk", FullDisk, ["--headless", "--frames", "300", "--data-dir", "{data}", "--audio-out", "{disk}/mix.wav"], 6, "The game stopped: No space left on device : '{disk}/mix.wav'" },
        { "--record into /proc", null, ["--headless", "--frames", "30", "--data-dir", "{data}", "--record", "/proc/run.replay"], 6, "--record /proc/run.replay cannot be written: " },
        { "--record on a full disk", FullDisk, ["--headless", "--frames", "30", "--data-dir", "{data}", "--record", "{disk}/run.replay"], 6, "--record {disk}/run.replay cannot be written: No space left on device" },
        { "--trace into /proc", null, ["--headless", "--frames", "30", "--data-dir", "{data}", "--trace", "/proc/run.trace"], 6, "--trace /proc/run.trace cannot be written: " },
        { "--trace on a full disk", FullDisk, ["--headless", "--frames", "300", "--data-dir", "{data}", "--trace", "{disk}/run.trace"], 6, "The game stopped: No space left on device : '{disk}/run.trace'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_file_that_cannot_be_written_ends_the_run_with_one_line_and_its_exit_code(string fault, string? disk, string[] arguments, int exitCode, string lastLine)
    {
        if (!OperatingSystem.IsLinux() || (disk is not null && !SmallDisk.IsAvailable))
        {
            // Only Linux has /proc; the small disks need a mount namespace, which some machines refuse.
            return;
        }

        using var data = new TempFolder();
        using var mount = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), "{}");
        string Fill(string text) => text.Replace("{disk}", mount.Path, StringComparison.Ordinal).Replace("{data}", data.Path, StringComparison.Ordinal);
        var filled = arguments.Select(Fill).ToArray();

        var (exit, output, errors) = disk is null ? GameProcess.Run(filled) : SmallDisk.Run(mount.Path, 8, disk, filled);

        var said = $"{fault}: exit {exit}\n{output}\n{errors}";
        Assert.True(exit == exitCode, said);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length > 0 && lines[^1].StartsWith(Fill(lastLine), StringComparison.Ordinal), said);
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, line => line.StartsWith("at ", StringComparison.Ordinal));
        if (fault == "a disk that fills up during the run")
        {
            Assert.Contains("level=1 result=won", output, StringComparison.Ordinal);
        }
    }
}
