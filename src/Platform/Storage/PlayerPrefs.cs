using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Storage;

/// <summary>The game's persistent store: the running engine's (an in-memory one while no engine runs).</summary>
public static class PlayerPrefs
{
    public static IKeyValueStore Current => LiveServices.Current.Store;

    /// <summary>Switches the running engine (or, with none, the process) to <paramref name="store"/>.</summary>
    public static void Use(IKeyValueStore store) => LiveServices.Current.Store = store ?? throw new ArgumentNullException(nameof(store));

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void Save() => Current.Save();

    /// <summary>See <see cref="IKeyValueStore.BeginBatch"/>.</summary>
    public static SaveBatch BeginBatch() => Current.BeginBatch();
}
