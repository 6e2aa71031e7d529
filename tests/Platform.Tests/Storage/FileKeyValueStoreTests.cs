using System.Text;
using System.Text.Json;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_come_back_in_a_new_store_and_deleted_keys_stay_gone()
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        store.SetInt("CurrentLevel", 7);
        store.SetInt("CurrentCash", int.MaxValue);
        store.SetInt("debt", int.MinValue);
        store.SetInt("quote \" and \\ and ü", 3);
        store.SetInt("gone", 1);
        store.Save();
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
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
        Assert.Empty(_folder.DamagedCopies());
        Assert.DoesNotContain(_folder.Recorded.Entries, e => e.Level >= LogLevel.Warning);
    }

    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 3, \"Curr") },
        { "a string value", Encoding.UTF8.GetBytes("{\"CurrentLevel\": \"3\"}") },
        { "a fraction", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 1.5}") },
        { "too big for an int", Encoding.UTF8.GetBytes("{\"CurrentCash\": 3000000000}") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a nested object", Encoding.UTF8.GetBytes("{\"CurrentLevel\": {\"x\": 1}}") },
        { "a control character in a key", Encoding.UTF8.GetBytes("{\"a\\u0001b\": 1}") },
        { "an empty file", [] },
        { "binary junk", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x00, 0x9F] },
        { "broken UTF-8 in a key", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_kept_aside_and_play_goes_on_with_an_empty_store(string what, byte[] contents)
    {
        File.WriteAllBytes(_folder.PrefsFile, contents);

        var store = new FileKeyValueStore(_folder.PrefsFile);

        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        var kept = Assert.Single(_folder.DamagedCopies());
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", kept);
        Assert.Equal(contents, File.ReadAllBytes(kept));
        Assert.False(File.Exists(_folder.PrefsFile), what);
        var warning = Assert.Single(_folder.Recorded.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(_folder.PrefsFile, warning.Message, StringComparison.Ordinal);

        store.SetInt("CurrentLevel", 5);
        store.Save();

        Assert.Equal(5, new FileKeyValueStore(_folder.PrefsFile).GetInt("CurrentLevel"));
        Assert.Single(_folder.DamagedCopies());
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_not_damage()
    {
        File.WriteAllBytes(_folder.PrefsFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"CurrentLevel\": 6}")]);

        Assert.Equal(6, new FileKeyValueStore(_folder.PrefsFile).GetInt("CurrentLevel"));
        Assert.Empty(_folder.DamagedCopies());
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(_folder.PrefsFile, "first junk");
        _ = new FileKeyValueStore(_folder.PrefsFile);
        File.WriteAllText(_folder.PrefsFile, "second junk");
        _ = new FileKeyValueStore(_folder.PrefsFile);

        var kept = _folder.DamagedCopies();
        Assert.Equal(2, kept.Length);
        Assert.Equal(["first junk", "second junk"], kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_file_is_a_plain_json_object_of_integers()
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        store.SetInt("soundOptions", 1);
        store.SetInt("CurrentLevel", 12);
        store.Save();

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
        store.Save();
        Assert.Equal(200, new FileKeyValueStore(_folder.PrefsFile).GetInt("CurrentCash"));
    }
}
