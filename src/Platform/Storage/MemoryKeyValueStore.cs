namespace Scrapyard.Platform.Storage;

/// <summary>A store that lives only as long as the process; a write just counts.</summary>
public sealed class MemoryKeyValueStore : KeyValueStoreBase
{
    /// <summary>How many writes reached the "disk" (tests check that a change was flushed, and flushed once).</summary>
    public int SaveCount { get; private set; }

    protected override void Write() => SaveCount++;
}
