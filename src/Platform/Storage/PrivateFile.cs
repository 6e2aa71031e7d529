using Microsoft.Win32.SafeHandles;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// The files the game keeps of the player (the save, the log, the reminders, the lock, replays): made
/// readable by the player alone whatever the folder allows, and never reached through a symbolic link,
/// so a link planted in a shared folder can neither be written through nor read as the player's.
/// </summary>
public static class PrivateFile
{
    private const UnixFileMode PlayerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Whether anything but a folder has the name: a file, a pipe, or a link, even one that leads nowhere.</summary>
    public static bool Exists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// A new file for writing; fails if anything, a link included, already has the name (the system's
    /// exclusive create never follows one).
    /// </summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None, int bufferSize = 4096) =>
        new(path, Options(FileMode.CreateNew, FileAccess.Write, share, bufferSize));

    /// <summary>
    /// A new, empty file in place of whatever had the name: that is removed (a link, not what it leads
    /// to), never opened. For temporary files that a rename then puts in their place.
    /// </summary>
    public static FileStream Recreate(string path)
    {
        if (Exists(path))
        {
            File.Delete(path);
        }

        return CreateNew(path);
    }

    /// <summary>
    /// Opens <paramref name="path"/> to write at its end, making it (for the player alone) if it is
    /// missing. A symbolic link, a pipe or a device in its place is refused with an <see cref="IOException"/>.
    /// </summary>
    public static FileStream OpenToAppend(string path, int bufferSize = 4096)
    {
        var stream = OpenOrCreate(path, FileAccess.Write, FileShare.ReadWrite, bufferSize);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read and write, making it if it is missing, and takes it for this
    /// process alone: null when another process holds it. A link, a pipe or a device is refused.
    /// </summary>
    public static FileStream? OpenLocked(string path)
    {
        if (!Posix.IsSupported)
        {
            // Windows shares nothing of a file opened without sharing; links need privileges to make there.
            try
            {
                return new FileStream(path, Options(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 0));
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }

        var stream = OpenOrCreate(path, FileAccess.ReadWrite, FileShare.ReadWrite, 0);
        try
        {
            if (Posix.TryLock(stream.SafeFileHandle))
            {
                return stream;
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        stream.Dispose();
        return null;
    }

    private static FileStream OpenOrCreate(string path, FileAccess access, FileShare share, int bufferSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!Posix.IsSupported)
        {
            return new FileStream(path, Options(FileMode.OpenOrCreate, access, share, bufferSize));
        }

        try
        {
            // Made here, it is a new ordinary file of ours: nothing more to check.
            return new FileStream(path, Options(FileMode.CreateNew, access, share, bufferSize));
        }
        catch (IOException made) when (made is not FileNotFoundException and not DirectoryNotFoundException)
        {
            // Something has the name already; it is opened only if it is an ordinary file.
            SafeFileHandle handle;
            try
            {
                handle = Posix.Open(path, (access == FileAccess.Write ? Posix.WriteOnly : Posix.ReadWrite) | Posix.NoFollow | Posix.NoWait);
            }
            catch (FileNotFoundException)
            {
                // Not there after all: the create's own reason (a full disk, a read-only folder) is the one to tell.
                throw made;
            }

            var stream = new FileStream(handle, access, bufferSize);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                throw new IOException("it is not a regular file (a pipe, a socket or a device)");
            }

            return stream;
        }
    }

    private static FileStreamOptions Options(FileMode mode, FileAccess access, FileShare share, int bufferSize)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows() && mode != FileMode.Open)
        {
            options.UnixCreateMode = PlayerOnly;
        }

        return options;
    }
}
