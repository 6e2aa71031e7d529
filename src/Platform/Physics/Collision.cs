using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// What a collision callback learns about the other side. One instance is reused for every
/// callback, so read it inside the handler and keep no reference to it.
/// </summary>
public sealed class Collision
{
    private ContactPoint _contact;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object: the one carrying its body, or its collider when it has none.</summary>
    public GameObject GameObject => Rigidbody is { } body ? body.GameObject : Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>The other side's velocity minus the receiver's, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return _contact;
    }

    internal void Set(Collider other, Vector3 relativeVelocity, in ContactPoint contact, bool hasContact)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contact = contact;
        ContactCount = hasContact ? 1 : 0;
    }
}
