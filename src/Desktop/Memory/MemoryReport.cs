using System.Globalization;
using System.Runtime.InteropServices;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Desktop.Memory;

/// <summary>
/// Prints what the process holds, one "memory: KEY VALUE" line per figure, for the memory benchmark to
/// read: resident bytes by <see cref="MemoryKind"/>, the managed heap as the GC sees it, malloc's own
/// count of what it has handed out, and the number of threads.
/// </summary>
public static partial class MemoryReport
{
    public const string Prefix = "memory: ";

    public static void Print(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var resident = ResidentMemory.OfThisProcess();
        foreach (var kind in Enum.GetValues<MemoryKind>())
        {
            Line(output, kind.ToString(), resident[kind]);
        }

        Line(output, "Resident", resident.Total);
        var gc = GC.GetGCMemoryInfo();
        Line(output, "ManagedHeap", gc.HeapSizeBytes);
        Line(output, "ManagedCommitted", gc.TotalCommittedBytes);
        if (Malloc() is { } malloc)
        {
            Line(output, "MallocInUse", malloc.InUse);
            Line(output, "MallocMapped", malloc.Mapped);
        }

        Line(output, "Threads", CountThreads());
        var clips = 0L;
        foreach (var clip in SoundBank.Shared.All)
        {
            clips += clip.Pcm.Length * (long)sizeof(short);
        }

        Line(output, "AudioClipSamples", clips);
    }

    private static void Line(TextWriter output, string key, long value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{key} {value}"));

    private static long CountThreads()
    {
        try
        {
            return Directory.GetDirectories("/proc/self/task").Length;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>glibc's count: bytes handed out from its heaps and bytes in blocks it mapped on its own; null on another C library.</summary>
    private static (long InUse, long Mapped)? Malloc()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var info = MallInfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Hblkhd);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint Arena;
        public readonly nuint Ordblks;
        public readonly nuint Smblks;
        public readonly nuint Hblks;
        public readonly nuint Hblkhd;
        public readonly nuint Usmblks;
        public readonly nuint Fsmblks;
        public readonly nuint Uordblks;
        public readonly nuint Fordblks;
        public readonly nuint Keepcost;
    }
}
