using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// The two system calls the runtime does not offer in the form the game needs: open(2) with flags of
/// our choosing (never through a symbolic link, never waiting on a pipe) and flock(2). Linux and macOS;
/// the flag values differ between them and, for O_NOFOLLOW, between Linux's processor families.
/// </summary>
internal static class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Do not wait for a pipe's other end; no effect on an ordinary file.</summary>
    public static int NoWait => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    /// <summary>Fail with ELOOP when the last part of the path is a symbolic link.</summary>
    public static int NoFollow => OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000
        : 0x20000;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static int LinkLoop => OperatingSystem.IsMacOS() ? 62 : 40;

    private static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    /// <summary>
    /// Opens an existing <paramref name="path"/>; <paramref name="flags"/> are <see cref="ReadOnly"/>,
    /// <see cref="WriteOnly"/> or <see cref="ReadWrite"/> with <see cref="NoWait"/> or <see cref="NoFollow"/>.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not open it so.</exception>
    /// <exception cref="IOException">It is a symbolic link (with <see cref="NoFollow"/>), or cannot be opened for another reason, which the message says.</exception>
    public static SafeFileHandle Open(string path, int flags)
    {
        // No O_CREAT, so no mode: the call never reaches open's variadic part, which macOS on ARM passes differently.
        var fd = OpenFile(path, flags | CloseOnExec);
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        var errno = Marshal.GetLastPInvokeError();
        throw errno switch
        {
            2 => new FileNotFoundException("there is no such file", path),
            13 => new UnauthorizedAccessException("permission to open it is denied"),
            _ when errno == LinkLoop && (flags & NoFollow) != 0 => new IOException("it is a symbolic link, which the game does not follow"),
            _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
        };
    }

    /// <summary>Takes the file for this process alone, without waiting; false when another process has it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (Lock(handle, LockExclusive | LockNoWait) == 0)
        {
            return true;
        }

        var errno = Marshal.GetLastPInvokeError();
        return errno == WouldBlock ? false : throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
    }

#pragma warning disable SYSLIB1054 // the source-generated form needs unsafe code, which this project does without
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Lock(SafeFileHandle fd, int operation);
#pragma warning restore SYSLIB1054
}
