using System.Text;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// Reads a file the player names (a content file), refusing what is not an ordinary file: a folder,
/// a named pipe (whose opening would wait for a writer for ever) or a device, and anything larger
/// than the caller allows. Every refusal is an <see cref="IOException"/> whose message says which.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file as UTF-8 text.</summary>
    /// <exception cref="IOException">It is missing, not an ordinary file, unreadable or too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);

        // A byte order mark, if any, is not part of the text.
        var text = new UTF8Encoding(false).GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>The whole file's bytes; with <paramref name="followLinks"/> false a symbolic link is refused, not read through.</summary>
    /// <exception cref="IOException">It is missing, not an ordinary file, unreadable or too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes, bool followLinks = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path) && (followLinks || new FileInfo(path).LinkTarget is null))
        {
            throw new IOException("it is a folder, not a file");
        }

        using var stream = Open(path, followLinks);
        if (!stream.CanSeek)
        {
            throw new IOException("it is not a regular file (a pipe, a socket or a device)");
        }

        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length, 0L) + 1L)];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > maxBytes || (total == buffer.Length && stream.ReadByte() >= 0))
        {
            throw new IOException($"it is larger than the {maxBytes} bytes allowed");
        }

        return buffer.AsSpan(0, total).ToArray();
    }

    private static FileStream Open(string path, bool followLinks)
    {
        if (!Posix.IsSupported)
        {
            if (!File.Exists(path))
            {
                throw new FileNotFoundException("there is no such file", path);
            }

            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        }

        var handle = Posix.Open(path, Posix.ReadOnly | Posix.NoWait | (followLinks ? 0 : Posix.NoFollow));
        return new FileStream(handle, FileAccess.Read, 1);
    }
}
