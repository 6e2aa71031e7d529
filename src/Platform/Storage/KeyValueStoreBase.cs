/*
 * Holds integer entries in memory and passes requests to persist them to the subclass's Write.
 * SetInt and DeleteKey change only the dictionary. Save writes at once or, inside a batch, leaves
 * a mark that the outermost EndBatch turns into one write.
 */
namespace Scrapyard.Platform.Storage;

/// <summary>The entries in memory, with every key checked; subclasses decide what writing means.</summary>
public abstract class KeyValueStoreBase : IKeyValueStore
{
    /// <summary>
    /// Ordinal comparison makes keys that differ only in case separate entries.
    /// </summary>
    private protected readonly Dictionary<string, int> Values = new(StringComparer.Ordinal);

    private int _batchDepth;
    private bool _saveWaiting;

    public int Count => Values.Count;

    public int GetInt(string key, int defaultValue = 0)
    {
        StoreKey.Validate(key);
        return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        StoreKey.Validate(key);
        return Values.ContainsKey(key);
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot()
    {
        // Copied, so later changes to the store don't alter a snapshot already handed out.
        var entries = new List<KeyValuePair<string, int>>(Values);
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void SetInt(string key, int value)
    {
        StoreKey.Validate(key);
        Values[key] = value;
    }

    public void DeleteKey(string key)
    {
        StoreKey.Validate(key);
        Values.Remove(key);
    }

    public void Save()
    {
        if (_batchDepth > 0)
        {
            _saveWaiting = true;
            return;
        }

        Write();
    }

    public SaveBatch BeginBatch()
    {
        _batchDepth++;
        return new SaveBatch(this);
    }

    internal void EndBatch()
    {
        // With two nested batches the first end lowers the depth to 1 and returns; the second
        // reaches 0 and writes if a save waited. At depth 0 the test stops before decrementing, so
        // the count can't go negative.
        if (_batchDepth == 0 || --_batchDepth > 0 || !_saveWaiting)
        {
            return;
        }

        _saveWaiting = false;
        Write();
    }

    /// <summary>Makes every entry permanent in one step.</summary>
    protected abstract void Write();
}
