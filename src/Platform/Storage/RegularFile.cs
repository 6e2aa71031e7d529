using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// Reads a file the player names (a content file), refusing what is not an ordinary file: a folder,
/// a named pipe (whose opening would wait for a writer for ever) or a device, and anything larger
/// than the caller allows. Every refusal is an <see cref="IOException"/> whose message says which.
/// </summary>
public static class RegularFile
{
    // Linux's open(2) flags: read only, and do not wait for a pipe's writer.
    private const int ReadOnlyNoWait = 0x800 | 0x80000;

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

    /// <summary>The whole file's bytes.</summary>
    /// <exception cref="IOException">It is missing, not an ordinary file, unreadable or too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder, not a file");
        }

        if (!File.Exists(path))
        {
            throw new FileNotFoundException("there is no such file", path);
        }

        using var stream = Open(path);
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

    private static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        }

        var fd = OpenNoWait(path, ReadOnlyNoWait);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno == 13
                ? new UnauthorizedAccessException("permission to read it is denied")
                : new IOException($"it cannot be opened (error {errno})");
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

#pragma warning disable SYSLIB1054 // the source-generated form needs unsafe code, which this project does without
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenNoWait([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
#pragma warning restore SYSLIB1054
}
