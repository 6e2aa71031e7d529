using Jitter2.Collision;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Decides which shape pairs may touch: never a trigger (triggers are found by queries after the
/// step), never layers that the matrix separates, never colliders told to ignore each other.
/// Jitter may call it from worker threads, so it only reads.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public CollisionFilter(PhysicsWorld world)
    {
        _world = world;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        return !a.IsTrigger && !b.IsTrigger && _world.ShouldCollide(a.Owner, b.Owner);
    }
}
