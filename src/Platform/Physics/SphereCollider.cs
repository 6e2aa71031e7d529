using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Platform.Physics;

/// <summary>A sphere collider; a non-uniform scale takes its largest axis, as in Unity.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new SphereShape(Positive(Math.Abs(_radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z)));
}
