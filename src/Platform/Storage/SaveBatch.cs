namespace Scrapyard.Platform.Storage;

/// <summary>
/// While open, the store's saves wait; disposing it saves once if any was asked for. Changes that
/// belong together (a win's level and its reward) so reach the disk in one write, or not at all.
/// </summary>
public readonly struct SaveBatch : IDisposable
{
    private readonly KeyValueStoreBase? _store;

    internal SaveBatch(KeyValueStoreBase store) => _store = store;

    public void Dispose() => _store?.EndBatch();
}
