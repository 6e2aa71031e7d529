namespace Scrapyard.Platform.Storage;

/// <summary>A store that lives only as long as the process; <see cref="Save"/> just counts.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>How many times the game asked to save (tests check that a change was flushed).</summary>
    public int SaveCount { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0)
    {
        StoreKey.Validate(key);
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        StoreKey.Validate(key);
        return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        StoreKey.Validate(key);
        _values[key] = value;
    }

    public void DeleteKey(string key)
    {
        StoreKey.Validate(key);
        _values.Remove(key);
    }

    public void Save() => SaveCount++;
}
