/*
 * Checks how a Linux memory map listing is summed into resident bytes per MemoryKind. A fixed
 * listing with distinct sizes pins down which kind takes each mapping, the same listing fed in
 * small reads shows that the result does not depend on how the bytes arrive, and a last test reads
 * the live process. Throughout, the kinds have to add up to Total, so no mapping may be lost or
 * counted twice.
 */
using System.Text;
using Scrapyard.Desktop.Memory;

namespace Scrapyard.Desktop.Tests.Memory;

public sealed class ResidentMemoryTests
{
    // A trimmed listing of the game in its window: each mapping's resident kilobytes are its line number
    // times 100, so a sum says which mappings a kind took.
    private const string Listing = """
        5581a0000000-5581a0010000 r-xp 00000000 08:01 1234 /usr/share/dotnet/dotnet
        Size:                 64 kB
        Rss:                 100 kB
        Pss:                  50 kB
        5581a1000000-5581a2000000 rw-p 00000000 00:00 0 [heap]
        Rss:                 200 kB
        7f0000000000-7f0000001000 ---p 00000000 00:00 0
        Rss:                   0 kB
        7f0000001000-7f0000801000 rw-p 00000000 00:00 0
        Rss:                 300 kB
        7f0000900000-7f0004900000 rw-p 00000000 00:00 0
        Rss:                 400 kB
        7f1000000000-7f1002000000 r-xp 00000000 08:01 99 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                 500 kB
        7f1003000000-7f1004000000 r-xp 00000000 08:01 98 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
        Rss:                 600 kB
        7f1005000000-7f1005400000 rw-s 00000000 00:01 65536 /SYSV00000000 (deleted)
        Rss:                 700 kB
        7f1006000000-7f1006100000 r--p 00000000 08:01 97 /app/Raylib-cs.dll
        Rss:                 800 kB
        7f1007000000-7f1007100000 r-xs 00000000 00:01 96 /memfd:doublemapper (deleted)
        Rss:                 900 kB
        7f1008000000-7f1008100000 r-xp 00000000 08:01 95 /usr/lib/x86_64-linux-gnu/libc.so.6
        Rss:                1000 kB
        7f1009000000-7f1009100000 r-xp 00000000 08:01 94 /usr/lib/x86_64-linux-gnu/libX11.so.6.4.0
        Rss:                1100 kB
        7ffd00000000-7ffd00021000 rw-p 00000000 00:00 0 [stack]
        Rss:                1200 kB
        7ffd00100000-7ffd00102000 r-xp 00000000 00:00 0 [vdso]
        Rss:                1300 kB
        """;

    [Fact]
    public void Each_mapping_is_counted_under_what_it_is()
    {
        var memory = ResidentMemory.Parse(new MemoryStream(Encoding.UTF8.GetBytes(Listing)));

        Assert.Equal(kb(500), memory[MemoryKind.Llvm]);
        Assert.Equal(kb(600), memory[MemoryKind.GlDriver]);
        Assert.Equal(kb(700), memory[MemoryKind.SharedBuffers]);
        Assert.Equal(kb(800), memory[MemoryKind.Assemblies]);
        // The memfd:doublemapper mapping is counted as the runtime's even though it looks like a
        // deleted file.
        Assert.Equal(kb(900), memory[MemoryKind.Runtime]);
        Assert.Equal(kb(1000), memory[MemoryKind.OtherLibraries]);
        Assert.Equal(kb(1100), memory[MemoryKind.XLibraries]);

        // The stack behind its guard page and the main stack; the heap and a lone anonymous block are anonymous.
        Assert.Equal(kb(300 + 1200), memory[MemoryKind.Stacks]);
        // What separates these from a thread's stack is the neighbour below. The 300 kB block
        // starts at 7f0000001000, exactly where the ---p mapping ends, so it is a stack; the 400
        // kB block starts after a gap and stays anonymous.
        Assert.Equal(kb(200 + 400), memory[MemoryKind.Anonymous]);
        // The dotnet executable and the vdso fit none of the narrower kinds and land here.
        Assert.Equal(kb(100 + 1300), memory[MemoryKind.OtherFiles]);
        // 91 is 1 + 2 + ... + 13, one term for each mapping with resident memory; the guard page
        // adds zero.
        Assert.Equal(kb(100 * 91), memory.Total);

        static long kb(long kilobytes) => kilobytes * 1024;
    }

    // Reads come in pieces of whatever size the kernel likes; a line cut between two reads must still count.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(4096)]
    public void A_listing_read_in_small_pieces_adds_up_the_same(int piece)
    {
        var whole = ResidentMemory.Parse(new MemoryStream(Encoding.UTF8.GetBytes(Listing)));
        var pieces = ResidentMemory.Parse(new TrickleStream(Encoding.UTF8.GetBytes(Listing), piece));

        Assert.Equal(whole.Total, pieces.Total);
        // Equal totals could hide kilobytes that moved from one kind to another, so the kinds are
        // compared one by one.
        foreach (var kind in Enum.GetValues<MemoryKind>())
        {
            Assert.Equal(whole[kind], pieces[kind]);
        }
    }

    [Fact]
    public void This_process_has_resident_memory_and_its_kinds_add_up_to_it()
    {
        var memory = ResidentMemory.OfThisProcess();
        // Off Linux the reading must come back as zero rather than fail.
        if (!OperatingSystem.IsLinux())
        {
            Assert.Equal(0, memory.Total);
            return;
        }

        Assert.True(memory.Total > 0);
        // Live sizes vary from run to run, so only relations are asserted, not amounts.
        Assert.Equal(memory.Total, Enum.GetValues<MemoryKind>().Sum(k => memory[k]));
        Assert.True(memory[MemoryKind.Runtime] > 0);
    }

    /// <summary>
    /// Hands out at most piece bytes a read, however many are asked for. A piece must be at least
    /// 1, because a read of 0 bytes means the end of the stream and would cut the listing short.
    /// </summary>
    private sealed class TrickleStream(byte[] data, int piece) : MemoryStream(data)
    {
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, piece));
    }
}
