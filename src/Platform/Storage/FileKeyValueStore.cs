using System.Globalization;
using System.Text.Json;
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// The player's store as one small JSON object of integers. Saving goes through a temporary file
/// and a rename, so a crash mid-save leaves the previous file whole. A damaged file is kept aside
/// for inspection and the game goes on with an empty store rather than refusing to start.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStoreBase
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>Writes every entry; on failure logs an error and keeps both the memory and the old file.</summary>
    public override void Save()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                DataFolder.Create(folder);
            }

            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    WriteEntries(writer);
                }

                // The rename below must not overtake the data on its way to the disk.
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not save the player's data to {FilePath}: {ex.Message}. The values stay in memory.");
            TryDelete(TempPath);
        }
    }

    private void WriteEntries(Utf8JsonWriter writer)
    {
        // Sorted keys keep the file stable from save to save.
        var keys = new string[Values.Count];
        Values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        writer.WriteStartObject();
        foreach (var key in keys)
        {
            writer.WriteNumber(key, Values[key]);
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        // A temporary file is only ever the remains of an interrupted save; the real file is untouched.
        TryDelete(TempPath);

        if (!File.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the player's data from {FilePath}: {ex.Message}. Playing with an empty store.");
            return;
        }

        if (!TryParse(bytes, out var problem))
        {
            Values.Clear();
            var keptAs = MoveAside();
            Log.Warning(keptAs is null
                ? $"The player's data in {FilePath} is damaged ({problem}) and could not be moved aside. Playing with an empty store."
                : $"The player's data in {FilePath} is damaged ({problem}); kept it as {keptAs}. Playing with an empty store.");
        }
    }

    private bool TryParse(byte[] bytes, out string problem)
    {
        try
        {
            // Editors on some systems put a byte-order mark in front; it is not damage.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom))
            {
                json = json[Utf8Bom.Length..];
            }

            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            foreach (var property in root.EnumerateObject())
            {
                if (!StoreKey.IsValid(property.Name))
                {
                    problem = "an invalid key";
                    return false;
                }

                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"\"{property.Name}\" is not a 32-bit integer";
                    return false;
                }

                Values[property.Name] = value;
            }

            problem = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = "not valid JSON: " + ex.Message;
            return false;
        }
    }

    private string? MoveAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.damaged-{stamp}";
        for (var attempt = 2; File.Exists(target) || Directory.Exists(target); attempt++)
        {
            target = $"{FilePath}.damaged-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {path}: {ex.Message}");
        }
    }
}
