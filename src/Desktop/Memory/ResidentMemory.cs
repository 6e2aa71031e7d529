using System.Globalization;
using System.Text;

namespace Scrapyard.Desktop.Memory;

/// <summary>
/// The process's resident memory split by what it is, read from the kernel's smaps listing: each
/// mapping's resident set counted under the kind its name (or, for anonymous memory, its place) says.
/// Reading allocates next to nothing, so that the reading does not swell what it measures.
/// </summary>
public sealed class ResidentMemory
{
    private const int GuardLimit = 64 * 1024;

    private readonly long[] _bytes = new long[Enum.GetValues<MemoryKind>().Length];

    public long Total { get; private set; }

    public long this[MemoryKind kind] => _bytes[(int)kind];

    /// <summary>This process's memory now; empty where there is no /proc (not Linux).</summary>
    public static ResidentMemory OfThisProcess()
    {
        try
        {
            using var smaps = new FileStream("/proc/self/smaps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            return Parse(smaps);
        }
        catch (IOException)
        {
            return new ResidentMemory();
        }
        catch (UnauthorizedAccessException)
        {
            return new ResidentMemory();
        }
    }

    /// <summary>Reads an smaps listing: a header per mapping ("start-end perms offset dev inode [name]"), then fields such as "Rss: 12 kB".</summary>
    public static ResidentMemory Parse(Stream smaps)
    {
        ArgumentNullException.ThrowIfNull(smaps);
        var memory = new ResidentMemory();
        var buffer = new byte[64 * 1024];
        var chars = new char[4096];
        var kind = MemoryKind.OtherFiles;
        var previousEnd = 0UL;
        var previousWasGuard = false;
        var filled = 0;
        while (true)
        {
            var read = smaps.Read(buffer, filled, buffer.Length - filled);
            filled += read;
            var start = 0;
            while (true)
            {
                var end = Array.IndexOf(buffer, (byte)'\n', start, filled - start);
                if (end < 0)
                {
                    if (read == 0 && start < filled)
                    {
                        end = filled;
                    }
                    else
                    {
                        break;
                    }
                }

                var length = Encoding.UTF8.GetChars(buffer.AsSpan(start, Math.Min(end - start, chars.Length / 4)), chars);
                var line = chars.AsSpan(0, length);
                if (TryParseHeader(line, out var from, out var to, out var permissions, out var name))
                {
                    var followsGuard = previousWasGuard && previousEnd == from;
                    kind = KindOf(name, permissions, followsGuard);
                    previousEnd = to;
                    previousWasGuard = name.IsEmpty && permissions.StartsWith("---", StringComparison.Ordinal) && to - from <= GuardLimit;
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    var rss = ParseKilobytes(line) * 1024;
                    memory._bytes[(int)kind] += rss;
                    memory.Total += rss;
                }

                start = end + 1;
                if (start >= filled)
                {
                    break;
                }
            }

            if (read == 0)
            {
                return memory;
            }

            // Keep the unfinished line for the next read.
            var left = Math.Max(0, filled - start);
            Array.Copy(buffer, start, buffer, 0, left);
            filled = left;
            if (filled == buffer.Length)
            {
                // A line longer than the buffer is no line of smaps; drop it.
                filled = 0;
            }
        }
    }

    /// <summary>
    /// The kind of a mapping by its name and permissions; <paramref name="followsGuard"/> says it starts
    /// right where a small inaccessible anonymous mapping ends, which is how thread stacks are laid out.
    /// </summary>
    public static MemoryKind KindOf(ReadOnlySpan<char> name, ReadOnlySpan<char> permissions, bool followsGuard)
    {
        if (name.IsEmpty)
        {
            return followsGuard && permissions.StartsWith("rw", StringComparison.Ordinal) ? MemoryKind.Stacks : MemoryKind.Anonymous;
        }

        var slash = name.LastIndexOf('/');
        var file = slash < 0 ? name : name[(slash + 1)..];
        if (name.SequenceEqual("[stack]"))
        {
            return MemoryKind.Stacks;
        }

        if (name.SequenceEqual("[heap]") || name.StartsWith("[anon", StringComparison.Ordinal))
        {
            return MemoryKind.Anonymous;
        }

        if (name.StartsWith("[", StringComparison.Ordinal))
        {
            return MemoryKind.OtherFiles;
        }

        if (file.StartsWith("libLLVM", StringComparison.Ordinal))
        {
            return MemoryKind.Llvm;
        }

        if (IsGlDriver(file))
        {
            return MemoryKind.GlDriver;
        }

        if (file.StartsWith("libX", StringComparison.Ordinal) || file.StartsWith("libxcb", StringComparison.Ordinal) || file.StartsWith("libxshmfence", StringComparison.Ordinal))
        {
            return MemoryKind.XLibraries;
        }

        if (file.StartsWith("libraylib", StringComparison.Ordinal))
        {
            return MemoryKind.Raylib;
        }

        if (name.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) || IsRuntimeLibrary(file))
        {
            return MemoryKind.Runtime;
        }

        if (file.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            return MemoryKind.Assemblies;
        }

        if (name.StartsWith("/SYSV", StringComparison.Ordinal) || name.StartsWith("/dev/", StringComparison.Ordinal) || name.StartsWith("/memfd:", StringComparison.Ordinal) || name.StartsWith("/drm", StringComparison.Ordinal))
        {
            return MemoryKind.SharedBuffers;
        }

        return file.Contains(".so", StringComparison.Ordinal) ? MemoryKind.OtherLibraries : MemoryKind.OtherFiles;
    }

    private static bool IsGlDriver(ReadOnlySpan<char> file) =>
        file.Contains("_dri", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal)
        || file.StartsWith("libGL", StringComparison.Ordinal) || file.StartsWith("libglapi", StringComparison.Ordinal)
        || file.StartsWith("libEGL", StringComparison.Ordinal) || file.StartsWith("libgbm", StringComparison.Ordinal)
        || file.StartsWith("libdrm", StringComparison.Ordinal) || file.StartsWith("libOpenGL", StringComparison.Ordinal);

    private static bool IsRuntimeLibrary(ReadOnlySpan<char> file) =>
        file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal)
        || file.StartsWith("libhost", StringComparison.Ordinal) || file.StartsWith("libSystem.", StringComparison.Ordinal)
        || file.StartsWith("libclrgc", StringComparison.Ordinal) || file.StartsWith("libmscordaccore", StringComparison.Ordinal);

    /// <summary>A mapping's header: its range, its permissions ("rw-p") and its name (empty for anonymous memory; it may hold spaces).</summary>
    private static bool TryParseHeader(ReadOnlySpan<char> line, out ulong start, out ulong end, out ReadOnlySpan<char> permissions, out ReadOnlySpan<char> name)
    {
        start = end = 0;
        permissions = name = default;
        if (line.IsEmpty || !char.IsAsciiHexDigitLower(line[0]) && !char.IsAsciiDigit(line[0]))
        {
            return false;
        }

        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash
            || !ulong.TryParse(line[..dash], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out start)
            || !ulong.TryParse(line[(dash + 1)..space], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out end))
        {
            return false;
        }

        // perms, offset, device, inode, then the name.
        var rest = line[(space + 1)..];
        for (var field = 0; field < 4; field++)
        {
            rest = rest.TrimStart(' ');
            var gap = rest.IndexOf(' ');
            var value = gap < 0 ? rest : rest[..gap];
            if (field == 0)
            {
                permissions = value;
            }

            rest = gap < 0 ? [] : rest[gap..];
        }

        name = rest.Trim();
        return permissions.Length == 4;
    }

    private static long ParseKilobytes(ReadOnlySpan<char> line)
    {
        var digits = line[(line.IndexOf(':') + 1)..].Trim();
        var space = digits.IndexOf(' ');
        return long.TryParse(space < 0 ? digits : digits[..space], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
    }
}
