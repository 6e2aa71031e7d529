using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Jitter's narrow-phase filter (its default, which smooths contacts on triangle edges, still
/// decides), telling the world of each contact about to be made before Jitter joins islands for it.
/// </summary>
internal sealed class ContactFilter(INarrowPhaseFilter? inner, PhysicsWorld world) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }

        world.Touching(shapeA, shapeB);
        return true;
    }
}
