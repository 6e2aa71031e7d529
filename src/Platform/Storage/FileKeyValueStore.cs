using System.Globalization;
using System.Text.Json;
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// The player's store as one small JSON object of integers. A save is one write of a temporary file
/// and one rename, so a crash or a kill at any moment leaves either the old file or the new one whole.
/// What can be read of a damaged file is kept; the original is set aside once for inspection. A file
/// that cannot be read at all, or whose original could not be set aside, is never written over.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStoreBase
{
    /// <summary>Far more than a save of integers ever needs; a bigger file is not read (nor written over).</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly StoreFiles _files;
    private bool _toldNotSaving;

    public FileKeyValueStore(string path)
        : this(path, StoreFiles.Disk)
    {
    }

    internal FileKeyValueStore(string path, StoreFiles files)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _files = files;
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why this session's progress is not being saved, in words for the player; null while saves reach the file.</summary>
    public string? SaveProblem { get; private set; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>Writes every entry; on failure logs an error and keeps both the memory and the old file.</summary>
    protected override void Write()
    {
        if (SaveProblem is not null)
        {
            if (!_toldNotSaving)
            {
                _toldNotSaving = true;
                Log.Warning($"Not saving to {FilePath}: {SaveProblem}");
            }

            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                _files.CreateFolder(folder);
            }

            _files.WriteDurably(TempPath, Serialize(), overwrite: true);
            _files.Replace(TempPath, FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not save the player's data to {FilePath}: {ex.Message}. The values stay in memory.");
            TryDelete(TempPath);
        }
    }

    private byte[] Serialize()
    {
        // Sorted keys keep the file stable from save to save.
        var keys = new string[Values.Count];
        Values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                writer.WriteNumber(key, Values[key]);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        // A temporary file is only ever the remains of an interrupted save; the real file is untouched.
        TryDelete(TempPath);

        if (!_files.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = _files.ReadAll(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SaveProblem = $"the saved game {FilePath} cannot be read ({ex.Message}). It is left as it is, and this session's progress is not saved over it.";
            Log.Warning($"Could not read the player's data: {SaveProblem}");
            return;
        }

        var lost = SaveFileReader.Read(bytes, Values);
        if (lost is null)
        {
            return;
        }

        var keptAs = KeepAside(bytes);
        if (keptAs is null)
        {
            SaveProblem = $"the saved game {FilePath} is damaged ({lost}) and no copy of it could be kept, so this session's progress is not saved over it.";
            Log.Warning(SaveProblem);
            return;
        }

        Log.Warning(string.Create(
            CultureInfo.InvariantCulture,
            $"The player's data in {FilePath} is damaged ({lost}); kept the original as {keptAs}. Went on with the {Values.Count} entries that could be read."));

        // The mended file replaces the damaged one now, so the next start reads it cleanly and keeps no second copy.
        Write();
    }

    private string? KeepAside(byte[] bytes)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.damaged-{stamp}";
        for (var attempt = 2; _files.Exists(target) || Directory.Exists(target); attempt++)
        {
            target = $"{FilePath}.damaged-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            _files.WriteDurably(target, bytes, overwrite: false);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_files.Exists(path))
            {
                _files.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {path}: {ex.Message}");
        }
    }
}
