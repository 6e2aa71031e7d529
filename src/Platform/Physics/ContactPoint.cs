using System.Numerics;

namespace Scrapyard.Platform.Physics;

/// <summary>A contact point of a collision, in world space.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal)
    {
        Point = point;
        Normal = normal;
    }

    public Vector3 Point { get; }

    /// <summary>Points from the other collider towards the receiver of the callback.</summary>
    public Vector3 Normal { get; }
}
