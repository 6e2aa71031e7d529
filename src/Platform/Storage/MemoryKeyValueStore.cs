namespace Scrapyard.Platform.Storage;

/// <summary>A store that lives only as long as the process; <see cref="Save"/> just counts.</summary>
public sealed class MemoryKeyValueStore : KeyValueStoreBase
{
    /// <summary>How many times the game asked to save (tests check that a change was flushed).</summary>
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;
}
