using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// A capsule along the local y axis. <see cref="Height"/> is end to end, caps included, so a
/// height of at most twice the radius is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Change(ref _height, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var radius = Positive(Math.Abs(_radius) * MaxAbs(scale.X, scale.Z));
        var height = Math.Abs(_height * scale.Y);
        var straight = height - (2f * radius);
        return straight <= 1e-4f ? new SphereShape(radius) : new CapsuleShape(radius, straight);
    }
}
