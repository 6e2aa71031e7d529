/*
 * Brackets each world step between the PreStep and PostStep events: the first stores the thread's
 * allocation counter in _before, the second adds the difference to the running totals. Counting
 * starts in the constructor and lasts until Dispose.
 */
using System.Globalization;
using Jitter2;

namespace Scrapyard.Bench.Memory;

/// <summary>What each of a Jitter world's steps allocates on the stepping thread, from its first event to its last.</summary>
internal sealed class StepBytes : IDisposable
{
    private readonly World _world;
    /// <summary>
    /// Kept in fields because Dispose must unsubscribe the very delegates that were subscribed.
    /// </summary>
    private readonly World.WorldStep _begin;
    private readonly World.WorldStep _end;
    private long _before;

    public StepBytes(World world)
    {
        _world = world;
        _begin = _ => _before = GC.GetAllocatedBytesForCurrentThread();
        _end = _ => Add(GC.GetAllocatedBytesForCurrentThread() - _before);
        world.PreStep += _begin;
        world.PostStep += _end;
    }

    public int Steps { get; private set; }

    public long Bytes { get; private set; }

    public int Allocating { get; private set; }

    public long Largest { get; private set; }

    public void Restart() => (Steps, Bytes, Allocating, Largest) = (0, 0, 0, 0);

    /// <summary>
    /// Math.Max avoids dividing by zero before the first step; 3 steps and 600 bytes give 200 B a
    /// step.
    /// </summary>
    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Steps}: {Bytes / (double)Math.Max(1, Steps):F0} B a step, {Allocating} allocating, largest {Largest} B, {Bytes / 1024.0:F1} KiB in all");

    public void Dispose()
    {
        _world.PreStep -= _begin;
        _world.PostStep -= _end;
    }

    private void Add(long bytes)
    {
        Steps++;
        Bytes += bytes;
        Allocating += bytes > 0 ? 1 : 0;
        Largest = Math.Max(Largest, bytes);
    }
}
