using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Platform.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full edge length on each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(
        Positive(Math.Abs(_size.X * scale.X)),
        Positive(Math.Abs(_size.Y * scale.Y)),
        Positive(Math.Abs(_size.Z * scale.Z)));
}
