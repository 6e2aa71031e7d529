using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

/// <summary>One hit of a ray or sweep query, in world space.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    /// <summary>The body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the body that was hit, or of the collider when it has no body (as Unity reports it).</summary>
    public readonly Transform Transform => Rigidbody is { } body ? body.Transform : Collider.Transform;

    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the hit, pointing away from the hit collider.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far the ray or sphere travelled to the hit; 0 for a sphere that started touching.</summary>
    public float Distance { get; internal set; }
}
