using Jitter2;

namespace Scrapyard.Platform.Tests.Physics;

/// <summary>
/// Splits what frames allocate on this thread into Jitter's own steps (from each step's first event
/// to its last) and the rest, which is our layer's and the scene's. Jitter grows its pools and
/// per-body sets as play first needs them, a little at a time; the rest should take nothing.
/// </summary>
internal sealed class JitterAllocations : IDisposable
{
    private readonly World _world;
    private readonly World.WorldStep _begin;
    private readonly World.WorldStep _end;
    private long _before;
    private long _inside;

    public JitterAllocations(World world)
    {
        _world = world;
        _begin = _ => _before = GC.GetAllocatedBytesForCurrentThread();
        _end = _ => _inside += GC.GetAllocatedBytesForCurrentThread() - _before;
        world.PreStep += _begin;
        world.PostStep += _end;
    }

    /// <summary>Bytes <paramref name="work"/> allocated inside Jitter's steps and outside them.</summary>
    public (long Jitter, long Outside) Of(Action work)
    {
        _inside = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        var all = GC.GetAllocatedBytesForCurrentThread() - before;
        return (_inside, all - _inside);
    }

    public void Dispose()
    {
        _world.PreStep -= _begin;
        _world.PostStep -= _end;
    }
}
