/*
 * Pins down how FileKeyValueStore loads, saves and recovers the player's integers on a real disk.
 * A typical test prepares a file or a first save, acts through one store, then opens another on
 * the same path, because a fresh load shows what reached the disk. Failures come from FaultyFiles,
 * which breaks one named step, or from real obstacles such as a folder or a link in the way.
 * SaveWin and Progress handle level and coins as a pair, so a half-landed save would show as a
 * mixed pair.
 */
using System.Text;
using System.Text.Json;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Storage;

[Collection(ProcessWide.Name)]
public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory also starts with an
    /// empty folder and an empty log.
    /// </summary>
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_come_back_in_a_new_store_and_deleted_keys_stay_gone()
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        store.SetInt("CurrentLevel", 7);
        store.SetInt("CurrentCash", int.MaxValue);
        store.SetInt("debt", int.MinValue);
        // A quote, a backslash and a letter outside ASCII have to survive JSON escaping in both
        // directions.
        store.SetInt("quote \" and \\ and ü", 3);
        store.SetInt("gone", 1);
        store.Save();
        // The first save already put this key on the disk, so the second has to drop it from the
        // file and not just from memory.
        store.DeleteKey("gone");
        store.Save();

        var reloaded = new FileKeyValueStore(_folder.PrefsFile);

        Assert.Equal(7, reloaded.GetInt("CurrentLevel"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("CurrentCash"));
        Assert.Equal(int.MinValue, reloaded.GetInt("debt"));
        Assert.Equal(3, reloaded.GetInt("quote \" and \\ and ü"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(-1, reloaded.GetInt("gone", -1));
        Assert.Equal(4, reloaded.Count);
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
        Assert.Empty(_folder.Recorded.Entries);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_the_first_save_creates_the_folder()
    {
        // Two folder levels are missing: loading has to cope with that, and saving has to create
        // both.
        var path = Path.Combine(_folder.Root, "not", "yet", "prefs.json");
        var store = new FileKeyValueStore(path);
        Assert.Equal(0, store.GetInt("CurrentLevel"));

        store.SetInt("CurrentLevel", 2);
        store.Save();

        Assert.Equal(2, new FileKeyValueStore(path).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_save_leaves_the_old_values()
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        store.SetInt("CurrentLevel", 4);
        store.SetInt("CurrentCash", 250);
        store.Save();

        // What an interrupted save leaves behind: half a temporary file next to the untouched old one.
        File.WriteAllBytes(_folder.PrefsFile + ".tmp", [0x7B, 0x22, 0x43, 0xFF, 0x00]);

        var reloaded = new FileKeyValueStore(_folder.PrefsFile);

        Assert.Equal(4, reloaded.GetInt("CurrentLevel"));
        Assert.Equal(250, reloaded.GetInt("CurrentCash"));
        // Only the constructor has run since the leftover was written, so it is loading that
        // clears it away, without treating it as a damaged save.
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
        Assert.Empty(_folder.DamagedCopies());
        Assert.DoesNotContain(_folder.Recorded.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>Damaged files and what can still be read of them ("key=value" entries, sorted).</summary>
    public static TheoryData<string, byte[], string[]> DamagedContents => new()
    {
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 3, \"Curr"), ["CurrentLevel=3"] },
        { "a string value", Encoding.UTF8.GetBytes("{\"CurrentLevel\": \"3\"}"), [] },
        { "a fraction", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 1.5}"), [] },
        { "too big for an int", Encoding.UTF8.GetBytes("{\"CurrentCash\": 3000000000}"), [] },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]"), [] },
        { "a nested object", Encoding.UTF8.GetBytes("{\"CurrentLevel\": {\"x\": 1}, \"CurrentCash\": 50}"), ["CurrentCash=50"] },
        { "a control character in a key", Encoding.UTF8.GetBytes("{\"a\\u0001b\": 1, \"soundOptions\": 1}"), ["soundOptions=1"] },
        { "an unknown key with text", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 4, \"theme\": \"dark\", \"CurrentCash\": 300}"), ["CurrentCash=300", "CurrentLevel=4"] },
        { "junk after the object", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 4, \"CurrentCash\": 300} and more"), ["CurrentCash=300", "CurrentLevel=4"] },
        { "an empty file", [], [] },
        { "binary junk", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x00, 0x9F], [] },
        { "broken UTF-8 in a key", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'], [] },
    };

    /// <summary>
    /// Damage is judged entry by entry. With an object under CurrentLevel, just CurrentCash=50
    /// survives; in the truncated file, the entry completed before the cut does. Values that do not
    /// fit are dropped, not rounded or clamped: 1.5 is no integer, and 3000000000 is above
    /// int.MaxValue (2147483647).
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_keeps_what_can_be_read_and_its_original_is_kept_aside_once(string what, byte[] contents, string[] readable)
    {
        File.WriteAllBytes(_folder.PrefsFile, contents);

        var store = new FileKeyValueStore(_folder.PrefsFile);

        Assert.Equal(readable, Entries(store));
        Assert.Null(store.SaveProblem);
        var kept = Assert.Single(_folder.DamagedCopies());
        // The pattern is open at the front because copies are listed with their full path, and
        // closed at the end so a first copy carries nothing after its digits.
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", kept);
        // Compared as bytes, since some rows are not valid UTF-8 and would not survive a round
        // trip through text.
        Assert.Equal(contents, File.ReadAllBytes(kept));
        var warning = Assert.Single(_folder.Recorded.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(_folder.PrefsFile, warning.Message, StringComparison.Ordinal);

        // The mended file is in place at once: a start after a kill reads it cleanly and keeps no second copy.
        var restarted = new FileKeyValueStore(_folder.PrefsFile);
        Assert.Equal(readable, Entries(restarted));
        Assert.Single(_folder.DamagedCopies());

        restarted.SetInt("CurrentLevel", 5);
        restarted.Save();

        Assert.Equal(5, new FileKeyValueStore(_folder.PrefsFile).GetInt("CurrentLevel"));
        // The same single name proves that the later loads and the save made no further copy. The
        // comparison sits in Assert.True so that a failure names the row.
        Assert.True(Assert.Single(_folder.DamagedCopies()) == kept, what);
    }

    /// <summary>
    /// Numbers count by value, not by spelling: 2.0 is 2 and 1e2 is 100, so both are accepted,
    /// whereas the 1.5 among the damaged rows has no whole value.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentLevel\": 2.0, \"CurrentCash\": 1e2}")]
    [InlineData("// the player's progress\n{\"CurrentLevel\": 2, /* coins */ \"CurrentCash\": 100,}")]
    [InlineData("{\"CurrentLevel\": 2, \"CurrentCash\": 100}\n\n")]
    public void Comments_a_trailing_comma_and_whole_numbers_with_a_point_are_read_without_fuss(string json)
    {
        File.WriteAllText(_folder.PrefsFile, json);

        var store = new FileKeyValueStore(_folder.PrefsFile);

        Assert.Equal(["CurrentCash=100", "CurrentLevel=2"], Entries(store));
        Assert.Empty(_folder.DamagedCopies());
        Assert.Empty(_folder.Recorded.Entries);
    }

    /// <summary>
    /// Probes a fixed list of keys, kept in alphabetical order so the result can be compared
    /// directly with the sorted rows. A key that a new row expects to survive must be added to this
    /// list.
    /// </summary>
    private static string[] Entries(FileKeyValueStore store)
    {
        var entries = new List<string>();
        foreach (var key in new[] { "CurrentCash", "CurrentLevel", "soundOptions", "theme", "x" })
        {
            if (store.HasKey(key))
            {
                entries.Add($"{key}={store.GetInt(key)}");
            }
        }

        // Catches a stored key that the list does not probe. If the key with the control character
        // were kept, Count would be 2 against the one entry soundOptions=1.
        Assert.Equal(entries.Count, store.Count);
        return [.. entries];
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_not_damage()
    {
        // The first three bytes are the UTF-8 byte order mark, which some editors put in front of
        // a file they save.
        File.WriteAllBytes(_folder.PrefsFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"CurrentLevel\": 6}")]);

        Assert.Equal(6, new FileKeyValueStore(_folder.PrefsFile).GetInt("CurrentLevel"));
        Assert.Empty(_folder.DamagedCopies());
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(_folder.PrefsFile, "first junk");
        // Constructing the store is enough to keep the damaged file aside, so the next junk can be
        // written without a save in between. Should the clock tick over here, the copies' names
        // differ anyway and the outcome is the same.
        _ = new FileKeyValueStore(_folder.PrefsFile);
        File.WriteAllText(_folder.PrefsFile, "second junk");
        _ = new FileKeyValueStore(_folder.PrefsFile);

        var kept = _folder.DamagedCopies();
        Assert.Equal(2, kept.Length);
        // Sorted by content, because the order in which a folder lists its files is not to be
        // relied on.
        Assert.Equal(["first junk", "second junk"], kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_file_is_a_plain_json_object_of_integers()
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        store.SetInt("soundOptions", 1);
        store.SetInt("CurrentLevel", 12);
        store.Save();

        // JsonDocument with its default options rejects comments and trailing commas, so what the
        // store writes must be stricter than what it accepts on reading.
        using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.PrefsFile));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        Assert.Equal(12, document.RootElement.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(1, document.RootElement.GetProperty("soundOptions").GetInt32());
    }

    [Fact]
    public void A_save_into_a_folder_that_is_really_a_file_logs_an_error_and_keeps_the_values()
    {
        var blocker = Path.Combine(_folder.Root, "data");
        File.WriteAllText(blocker, "I am a file, not a folder");
        var store = new FileKeyValueStore(Path.Combine(blocker, "prefs.json"));
        store.SetInt("CurrentLevel", 9);

        // This must not throw: the failure reaches the log as one error, and the values stay
        // usable in memory.
        store.Save();

        Assert.Equal(9, store.GetInt("CurrentLevel"));
        var error = Assert.Single(_folder.Recorded.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(Path.Combine(blocker, "prefs.json"), error.Message, StringComparison.Ordinal);
        Assert.Equal("I am a file, not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_failed_save_leaves_the_previous_file_as_it_was()
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        store.SetInt("CurrentCash", 100);
        store.Save();
        var before = File.ReadAllBytes(_folder.PrefsFile);

        // A folder squatting on the temporary file's name makes the next save fail before the rename.
        Directory.CreateDirectory(_folder.PrefsFile + ".tmp");
        store.SetInt("CurrentCash", 200);
        store.Save();

        Assert.True(_folder.Recorded.Contains(LogLevel.Error, _folder.PrefsFile));
        Assert.Equal(before, File.ReadAllBytes(_folder.PrefsFile));
        Assert.Equal(200, store.GetInt("CurrentCash"));

        Directory.Delete(_folder.PrefsFile + ".tmp");
        // No value is set again before this call, so a failed save must not have marked the values
        // as written.
        store.Save();
        Assert.Equal(200, new FileKeyValueStore(_folder.PrefsFile).GetInt("CurrentCash"));
    }

    /// <summary>
    /// Taken from FaultyFiles, so a step added there is run through both the failing and the killed
    /// save.
    /// </summary>
    public static TheoryData<string> SaveSteps => [.. FaultyFiles.SaveSteps];

    [Theory]
    [MemberData(nameof(SaveSteps))]
    public void A_save_that_fails_at_any_step_leaves_the_old_values_whole_and_the_next_save_lands(string step)
    {
        SaveWin(new FileKeyValueStore(_folder.PrefsFile), level: 4, cash: 250);
        var files = new FaultyFiles(step);
        var store = new FileKeyValueStore(_folder.PrefsFile, files);

        SaveWin(store, level: 5, cash: 350);

        // SaveWin calls Save twice, yet its batch makes one write, so one failure is expected.
        // Zero would mean the store no longer passes through this step, and more would mean it
        // tried again.
        Assert.Equal(1, files.Failures);
        Assert.Equal((4, 250), Progress(new FileKeyValueStore(_folder.PrefsFile)));
        Assert.Equal((5, 350), Progress(store));
        Assert.True(_folder.Recorded.Contains(LogLevel.Error, _folder.PrefsFile), step);
        Assert.Contains("No space left on device", store.LastSaveError, StringComparison.Ordinal);

        // From here the disk works again; the same store has to write the values it still holds.
        files.Armed = false;
        store.Save();
        Assert.Equal((5, 350), Progress(new FileKeyValueStore(_folder.PrefsFile)));
        Assert.Null(store.LastSaveError);
    }

    [Theory]
    [MemberData(nameof(SaveSteps))]
    public void A_save_killed_at_any_step_is_on_the_disk_whole_or_not_at_all_after_a_restart(string step)
    {
        SaveWin(new FileKeyValueStore(_folder.PrefsFile), level: 4, cash: 250);
        var store = new FileKeyValueStore(_folder.PrefsFile, new FaultyFiles(step, kill: true));

        // The batch writes when it is disposed, so the exception leaves SaveWin at the end of its
        // using block. It is not an IOException, so it is not turned into a logged save error.
        Assert.Throws<KilledHereException>(() => SaveWin(store, level: 5, cash: 350));

        // What the restarted game sees: the win before, never its level without its coins or the other way round.
        var restarted = new FileKeyValueStore(_folder.PrefsFile);
        // The replace row gets furthest: the temporary file is already complete, but the old pair
        // must still win because the switch never happened. Loading then removes that leftover.
        Assert.Equal((4, 250), Progress(restarted));
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
        Assert.Empty(_folder.DamagedCopies());

        SaveWin(restarted, level: 5, cash: 350);
        Assert.Equal((5, 350), Progress(new FileKeyValueStore(_folder.PrefsFile)));
    }

    [Fact]
    public void A_batch_writes_once_at_its_end_and_nothing_before()
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        using (store.BeginBatch())
        {
            store.SetInt("CurrentLevel", 1);
            store.Save();
            // Batches nest. The end of this inner one must not write while the outer one is open.
            using (store.BeginBatch())
            {
                store.SetInt("CurrentCash", 100);
                store.Save();
            }

            // The file has never existed, so its absence proves that neither the two Save calls
            // nor the inner batch's end wrote anything.
            Assert.False(File.Exists(_folder.PrefsFile));
        }

        Assert.Equal((1, 100), Progress(new FileKeyValueStore(_folder.PrefsFile)));
    }

    /// <summary>Saves that cannot be read at all, how each is put in place, and what the player is told of it.</summary>
    public static TheoryData<string, string> UnreadableSaves => new()
    {
        { "no permission to read it", "is denied" },
        { "a pipe", "not a regular file" },
        { "a link to another file", "symbolic link" },
        { "a link that leads nowhere", "symbolic link" },
    };

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void A_save_that_cannot_be_read_is_kept_aside_whole_and_the_session_saves_to_a_fresh_one(string what, string told)
    {
        // The pipe and link rows are set up on Linux only; elsewhere they return here, and the
        // simulated refusal still runs.
        if (!OperatingSystem.IsLinux() && what != "no permission to read it")
        {
            return;
        }

        var elsewhere = Path.Combine(_folder.Root, "elsewhere.json");
        const string theirs = "{\"CurrentLevel\": 41, \"CurrentCash\": 4100}";
        File.WriteAllText(elsewhere, theirs);
        // "none" matches no step, so every write goes through and only reading can be made to
        // fail.
        var files = new FaultyFiles("none") { Unreadable = what == "no permission to read it" };
        switch (what)
        {
            case "no permission to read it":
                File.WriteAllText(_folder.PrefsFile, theirs);
                break;
            case "a pipe":
                // Opening a named pipe for reading waits until something opens it for writing, so
                // a store that simply read the path would hang here. It has to recognise the pipe
                // first.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [_folder.PrefsFile]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "a link to another file":
                File.CreateSymbolicLink(_folder.PrefsFile, elsewhere);
                break;
            default:
                File.CreateSymbolicLink(_folder.PrefsFile, Path.Combine(_folder.Root, "nothing-here.json"));
                break;
        }

        var store = new FileKeyValueStore(_folder.PrefsFile, files);
        SaveWin(store, level: 1, cash: 100);

        // The two properties tell different stories: LoadProblem says the old save could not be
        // used, while an empty SaveProblem says new progress does reach the disk.
        Assert.Null(store.SaveProblem);
        Assert.Contains(told, store.LoadProblem, StringComparison.Ordinal);
        Assert.Contains("this session saves to a fresh one", store.LoadProblem, StringComparison.Ordinal);
        var warning = Assert.Single(_folder.Recorded.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(store.LoadProblem, warning.Message);
        var kept = Assert.Single(Directory.GetFileSystemEntries(_folder.Root, "prefs.json.unreadable-*"));
        Assert.Contains(kept, store.LoadProblem, StringComparison.Ordinal);
        // The content is compared for the plain file alone: a pipe would block the reader and a
        // dead link has nothing to read. The live link's target is checked through its own path
        // below.
        if (what == "no permission to read it")
        {
            Assert.Equal(theirs, File.ReadAllText(kept));
        }

        // The fresh save is an ordinary file of its own; nothing was written through a link.
        Assert.Null(new FileInfo(_folder.PrefsFile).LinkTarget);
        Assert.Equal((1, 100), Progress(new FileKeyValueStore(_folder.PrefsFile)));
        Assert.Equal(theirs, File.ReadAllText(elsewhere));
        Assert.False(File.Exists(Path.Combine(_folder.Root, "nothing-here.json")));
    }

    [Fact]
    public void A_file_without_read_permission_is_kept_aside_as_it_is()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(_folder.PrefsFile, "{\"CurrentLevel\": 41}");
        File.SetUnixFileMode(_folder.PrefsFile, UnixFileMode.None);
        try
        {
            // This read is a probe: the test goes on only if it is refused.
            File.ReadAllBytes(_folder.PrefsFile);

            // The superuser reads it anyway; the table above covers the refusal through the store's files.
            return;
        }
        catch (UnauthorizedAccessException)
        {
        }

        var store = new FileKeyValueStore(_folder.PrefsFile);
        SaveWin(store, level: 1, cash: 100);

        Assert.NotNull(store.LoadProblem);
        var kept = Assert.Single(Directory.GetFiles(_folder.Root, "prefs.json.unreadable-*"));
        // An unchanged mode shows the file was moved as it was. Renaming needs rights on the
        // folder, not on the file, so it works without read permission; the test must loosen the
        // mode before it can look inside.
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(kept));
        File.SetUnixFileMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"CurrentLevel\": 41}", File.ReadAllText(kept));
        Assert.Equal((1, 100), Progress(new FileKeyValueStore(_folder.PrefsFile)));
    }

    [Fact]
    public void A_save_that_can_be_neither_read_nor_moved_aside_is_never_written_over_and_the_player_is_told()
    {
        var original = Encoding.UTF8.GetBytes("{\"CurrentLevel\": 41, \"CurrentCash\": 4100}");
        File.WriteAllBytes(_folder.PrefsFile, original);

        // With reading and moving both refused, the old save can be preserved only by leaving its
        // path alone for the whole session.
        var store = new FileKeyValueStore(_folder.PrefsFile, new FaultyFiles("move aside") { Unreadable = true });
        SaveWin(store, level: 1, cash: 100);
        SaveWin(store, level: 2, cash: 200);

        Assert.Contains(_folder.PrefsFile, store.SaveProblem, StringComparison.Ordinal);
        Assert.Contains("cannot be read", store.SaveProblem, StringComparison.Ordinal);
        Assert.Contains("nor moved aside", store.SaveProblem, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(_folder.PrefsFile));
        // Listing the whole folder also rules out a leftover temporary file or a partial copy.
        Assert.Equal([_folder.PrefsFile], Directory.GetFileSystemEntries(_folder.Root));
        Assert.Equal((2, 200), Progress(store));
        Assert.Equal(2, _folder.Recorded.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_store_on_a_folder_that_cannot_be_written_reads_the_save_writes_nothing_and_says_why_once()
    {
        File.WriteAllText(_folder.PrefsFile, "{\"CurrentLevel\": 6, \"CurrentCash\": 600}");
        var before = File.ReadAllBytes(_folder.PrefsFile);

        // The third argument is the reason the folder cannot be written. The store still loads
        // through it, but keeps later changes in memory.
        var store = new FileKeyValueStore(_folder.PrefsFile, "the data folder cannot be written (Read-only file system)");
        SaveWin(store, level: 7, cash: 700);
        SaveWin(store, level: 8, cash: 800);

        Assert.Equal((8, 800), Progress(store));
        Assert.Equal(before, File.ReadAllBytes(_folder.PrefsFile));
        // Counts entries of every level, so two wins that are not saved must not add a line each.
        var warning = Assert.Single(_folder.Recorded.Entries);
        Assert.Equal($"Not saving to {_folder.PrefsFile}: the data folder cannot be written (Read-only file system)", warning.Message);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_not_written_over()
    {
        File.WriteAllText(_folder.PrefsFile, "{\"CurrentLevel\": 7, \"CurrentCash\": oops}");

        // FaultyFiles uses this step name for a write to a path containing ".damaged-", so copying
        // the damaged file fails. Putting the mended file in place would then destroy the only
        // original.
        var store = new FileKeyValueStore(_folder.PrefsFile, new FaultyFiles("keep aside"));
        SaveWin(store, level: 8, cash: 100);

        Assert.Equal(8, store.GetInt("CurrentLevel"));
        Assert.NotNull(store.SaveProblem);
        Assert.Equal("{\"CurrentLevel\": 7, \"CurrentCash\": oops}", File.ReadAllText(_folder.PrefsFile));
    }

    /// <summary>
    /// Saves after each value, as separate pieces of game code might, inside a batch that joins
    /// them into one write. Without the batch, a win of (5, 350) over (4, 250) would put (5, 250)
    /// on the disk in between.
    /// </summary>
    private static void SaveWin(FileKeyValueStore store, int level, int cash)
    {
        using (store.BeginBatch())
        {
            store.SetInt("CurrentLevel", level);
            store.Save();
            store.SetInt("CurrentCash", cash);
            store.Save();
        }
    }

    /// <summary>
    /// A missing key reads as 0, so an empty store gives (0, 0), which no test here saves as a win.
    /// </summary>
    private static (int Level, int Cash) Progress(FileKeyValueStore store) => (store.GetInt("CurrentLevel"), store.GetInt("CurrentCash"));
}
