using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scrapyard.Platform.Physics;

/// <summary>A collider's primitive placed in its body's frame; lets Jitter's callbacks find the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape primitive, in JVector offset, in JMatrix rotation, Collider owner)
        : base(primitive, offset, rotation)
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    /// <summary>Copied at build time so the collision filter reads a field, not a component.</summary>
    public bool IsTrigger { get; }
}
