using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// A convex collider: the convex hull of <see cref="Points"/> (for example a mesh's vertices),
/// in the object's local space. Points inside the hull are harmless; keep to a few dozen.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _points = [];

    /// <summary>The hull's points. Assign a new array to change the shape.</summary>
    public Vector3[] Points
    {
        get => _points;
        set => Change(ref _points, value ?? []);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        if (_points.Length == 0)
        {
            return new SphereShape(Positive(0f));
        }

        var scaled = new JVector[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            scaled[i] = _points[i] * scale;
        }

        return new PointCloudShape(scaled);
    }
}
