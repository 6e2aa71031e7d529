using System.Text.Json;

namespace Scrapyard.Bench.Kill;

/// <summary>The level and coins in a data folder's save, read as plain JSON (absent = 0, as the game reads them).</summary>
internal readonly record struct SavedProgress(int Level, int Cash)
{
    public static SavedProgress Read(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        if (!File.Exists(path))
        {
            return default;
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        return new SavedProgress(Entry(root, "CurrentLevel"), Entry(root, "CurrentCash"));
    }

    public static void Write(string folder, SavedProgress progress) =>
        File.WriteAllText(Path.Combine(folder, "prefs.json"), $"{{ \"CurrentLevel\": {progress.Level}, \"CurrentCash\": {progress.Cash} }}");

    /// <summary>Every win pays 100: a save whose coins are not 100 per level either lost a reward or paid one twice.</summary>
    public bool IsConsistent => Cash == 100 * Level;

    public override string ToString() => $"level {Level}, {Cash} coins";

    private static int Entry(JsonElement root, string key) => root.TryGetProperty(key, out var value) ? value.GetInt32() : 0;
}
