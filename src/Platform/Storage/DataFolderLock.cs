using System.Globalization;
using System.Text;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// One running copy of the game per data folder. Two copies on one folder would each save their own
/// progress over the other's and write into one log; the lock file, held open without sharing for as
/// long as the game runs, makes the second one find out at start. The system drops the lock when the
/// process ends, however it ends, so a crash or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "scrapyard-crane.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Whether this copy holds the folder (false when the lock file could not be made at all).</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the folder for this process. False only when another copy holds it; a folder where no lock
    /// file can be made is not refused (the store and the log then say what they cannot do).
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock taken)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // For a person looking at the folder: which process has it.
                stream.SetLength(0);
                stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (IOException)
            {
            }

            taken = new DataFolderLock(stream);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            taken = new DataFolderLock(null);
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            taken = new DataFolderLock(null);
            return true;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
