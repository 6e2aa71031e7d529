using System.Globalization;
using System.Text;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// One running copy of the game per data folder. Two copies on one folder would each save their own
/// progress over the other's and write into one log; the lock file, held locked for as long as the game
/// runs, makes the second one find out at start. The system drops the lock when the process ends,
/// however it ends, so a crash or a kill never leaves the folder locked. Taking it is also the first
/// write into the folder, so it finds out whether the folder can be written at all.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "scrapyard-crane.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream, string? writeProblem)
    {
        _stream = stream;
        WriteProblem = writeProblem;
    }

    /// <summary>Whether this copy holds the folder (false when the lock file could not be made at all).</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>Why nothing can be written into the folder (in words, from the system); null when the lock file was written.</summary>
    public string? WriteProblem { get; }

    /// <summary>
    /// Takes the folder for this process. False only when another copy holds it; a folder where the lock
    /// file cannot be made or written is not refused here: <see cref="WriteProblem"/> says why, and the
    /// host decides.
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock taken)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FileStream? stream;
        try
        {
            stream = PrivateFile.OpenLocked(Path.Combine(folder, FileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            taken = new DataFolderLock(null, $"its lock file: {ex.Message}");
            return true;
        }

        if (stream is null)
        {
            taken = new DataFolderLock(null, null);
            return false;
        }

        string? problem = null;
        try
        {
            // For a person looking at the folder: which process has it. Unbuffered, so a full disk says so
            // here and leaves nothing to flush when the lock is let go.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException ex)
        {
            problem = $"its lock file: {ex.Message}";
        }

        taken = new DataFolderLock(stream, problem);
        return true;
    }

    public void Dispose()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; whatever the system says at closing changes nothing now.
        }
    }
}
