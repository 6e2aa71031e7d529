/*
 * Numbers types from 0 within each TFamily, atomically across threads.
 */
namespace Scrapyard.Platform.Hosting;

internal static class TypeIndexCounter<TFamily>
{
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
