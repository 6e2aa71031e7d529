namespace Scrapyard.Platform.Tests.Support;

/// <summary>
/// Bytes a piece of steady work allocates on this thread. The runtime re-compiles hot code in the
/// background and that can allocate once on the calling thread (seen on a loaded machine); a real
/// per-frame allocation shows in every round, so the quietest round is what a test should check.
/// </summary>
internal static class Allocations
{
    public static long QuietestOf(int rounds, Action work)
    {
        work();
        var quietest = long.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }
}
