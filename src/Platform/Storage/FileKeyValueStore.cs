using System.Globalization;
using System.Text.Json;
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// The player's store as one small JSON object of integers. A save is one write of a temporary file
/// and one rename, so a crash or a kill at any moment leaves either the old file or the new one whole.
/// What can be read of a damaged file is kept and the original set aside once for inspection; a file
/// that cannot be read at all is moved aside whole and the session saves to a fresh one. Only a file
/// that can be neither read whole nor set aside is never written over.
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

    /// <summary>A store that reads <paramref name="path"/> but saves nothing, for <paramref name="notSavingBecause"/> (a folder it cannot write).</summary>
    public FileKeyValueStore(string path, string? notSavingBecause)
        : this(path, StoreFiles.Disk, notSavingBecause)
    {
    }

    internal FileKeyValueStore(string path, StoreFiles files, string? notSavingBecause = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _files = files;
        FilePath = Path.GetFullPath(path);
        SaveProblem = notSavingBecause;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why this session's progress is not being saved, in words for the player; null while saves reach the file.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>What became of a saved game that could not be read whole (set aside, mended), in words for the player; null when it was read cleanly.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Why the latest save did not reach the disk (a full disk, say); null once one lands.</summary>
    public string? LastSaveError { get; private set; }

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
            LastSaveError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastSaveError = ex.Message;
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
            SetAsideUnread(ex.Message);
            return;
        }

        var lost = SaveFileReader.Read(bytes, Values);
        if (lost is null)
        {
            return;
        }

        var keptAs = KeepCopy(bytes);
        if (keptAs is null)
        {
            SaveProblem ??= $"the saved game {FilePath} is damaged ({lost}) and no copy of it could be kept, so this session's progress is not saved over it.";
            LoadProblem = SaveProblem;
            Log.Warning(SaveProblem);
            return;
        }

        LoadProblem = string.Create(
            CultureInfo.InvariantCulture,
            $"The player's data in {FilePath} is damaged ({lost}); kept the original as {keptAs}. Went on with the {Values.Count} entries that could be read.");
        Log.Warning(LoadProblem);

        // The mended file replaces the damaged one now, so the next start reads it cleanly and keeps no second copy.
        Write();
    }

    /// <summary>A file that cannot be read is moved aside whole (a rename needs no reading), and the session starts a fresh save.</summary>
    private void SetAsideUnread(string why)
    {
        var target = AsideName("unreadable");
        try
        {
            _files.MoveAside(FilePath, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SaveProblem ??= $"the saved game {FilePath} cannot be read ({why}) nor moved aside ({ex.Message}), so this session's progress is not saved over it.";
            LoadProblem = SaveProblem;
            Log.Warning($"Could not read the player's data: {SaveProblem}");
            return;
        }

        LoadProblem = $"The saved game {FilePath} cannot be read ({why}); it is kept as {target}, and this session saves to a fresh one.";
        Log.Warning(LoadProblem);
    }

    private string? KeepCopy(byte[] bytes)
    {
        try
        {
            var target = AsideName("damaged");
            _files.WriteDurably(target, bytes, overwrite: false);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A name next to the save that nothing has yet: "prefs.json.damaged-20250101-120000", then "-2", "-3"...</summary>
    private string AsideName(string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.{why}-{stamp}";
        for (var attempt = 2; _files.Exists(target) || Directory.Exists(target); attempt++)
        {
            target = $"{FilePath}.{why}-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        }

        return target;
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
