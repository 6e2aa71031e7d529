namespace Scrapyard.Platform.Storage;

/// <summary>The persistent store of integer entries (the player's progress and settings).</summary>
public interface IKeyValueStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    bool HasKey(string key);

    /// <summary>Every entry as it is in memory now, in key order (what a replay starts from).</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();

    /// <summary>Sets the value in memory; <see cref="Save"/> makes it permanent.</summary>
    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>Writes every entry to permanent storage at once (or when the open <see cref="BeginBatch"/> ends).</summary>
    void Save();

    /// <summary>Holds saves back until the batch is disposed, then writes once: all of its changes or none reach the disk.</summary>
    SaveBatch BeginBatch();
}
