/*
 * Gives physics tests a readable trace to compare. Entries are appended in the order the callbacks
 * arrive, and the details of the latest collision enter are kept for closer checks. Collision and
 * trigger enters both pass the other object to OnEnter, through which a test can act in the middle
 * of a contact.
 */
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Physics;

/// <summary>Writes every physics callback it gets as "kind:other-object" into a list.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Entries { get; } = [];

    public Collision? LastCollision { get; private set; }

    public System.Numerics.Vector3 LastRelativeVelocity { get; private set; }

    public ContactPoint LastContact { get; private set; }

    /// <summary>Runs inside the collision-enter callback, with the other object.</summary>
    public Action<GameObject>? OnEnter { get; set; }

    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Written before OnEnter runs, so the entry stays even when the handler throws or destroys
        // the other object.
        Entries.Add($"enter:{collision.GameObject.Name}");
        LastCollision = collision;
        LastRelativeVelocity = collision.RelativeVelocity;
        // Without contact points, LastContact keeps the value of an earlier collision.
        if (collision.ContactCount > 0)
        {
            LastContact = collision.GetContact(0);
        }

        OnEnter?.Invoke(collision.GameObject);
    }

    protected internal override void OnCollisionExit(Collision collision) => Entries.Add($"exit:{collision.GameObject.Name}");

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entries.Add($"trigger-enter:{other.GameObject.Name}");
        OnEnter?.Invoke(other.GameObject);
    }

    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"trigger-exit:{other.GameObject.Name}");
}
