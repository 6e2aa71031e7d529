/*
 * Checks which keys the stores refuse and that a refused call changes nothing. The file store is
 * tested on all four key operations against a file already saved, the memory store on setting a
 * value, and both take the same list of bad keys.
 */
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Storage;

[Collection(ProcessWide.Name)]
public sealed class StoreKeyTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Besides null and empty, the list covers control characters from three ranges: below the
    /// space, DEL at 7F, and the block that starts at 80.
    /// </summary>
    public static TheoryData<string?> InvalidKeys => new() { null, "", "line\nbreak", "\t", "nul\0", "bell\u0007", "del\u007F", "c1\u0085" };

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void An_invalid_key_is_rejected_without_touching_the_file(string? key)
    {
        var store = new FileKeyValueStore(_folder.PrefsFile);
        store.SetInt("CurrentLevel", 3);
        store.Save();
        var before = File.ReadAllBytes(_folder.PrefsFile);

        // ThrowsAny also accepts derived types, so ArgumentNullException for the null key passes
        // as well.
        Assert.ThrowsAny<ArgumentException>(() => store.SetInt(key!, 1));
        Assert.ThrowsAny<ArgumentException>(() => store.GetInt(key!));
        Assert.ThrowsAny<ArgumentException>(() => store.HasKey(key!));
        Assert.ThrowsAny<ArgumentException>(() => store.DeleteKey(key!));
        // Had a rejected call slipped an entry into memory, this save would bring it into the
        // file.
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(_folder.PrefsFile));
        Assert.Equal(1, new FileKeyValueStore(_folder.PrefsFile).Count);
    }

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void The_memory_store_rejects_the_same_keys(string? key)
    {
        var store = new MemoryKeyValueStore();

        Assert.ThrowsAny<ArgumentException>(() => store.SetInt(key!, 1));
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData("CurrentLevel")]
    [InlineData("with space")]
    [InlineData("ünïcödé ✓")]
    public void Ordinary_keys_are_accepted(string key)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(key, 5);
        Assert.Equal(5, store.GetInt(key));
    }
}
