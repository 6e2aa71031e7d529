using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Makes room in bodies' contact sets before Jitter adds to them. Jitter keeps every body's contacts
/// in a hash set that grows inside the step when a floor or a magnet meets many pieces at once.
/// Each contact passes the narrow-phase filter before Jitter adds it; the pairs each body is in are
/// counted as they pass, and once they could fill half its set, each pair Jitter holds no contact
/// for yet counts as coming (those before as well), and the set is traded for a spare with room to
/// spare (<see cref="SpareSets{T}"/>) before it would overflow. Trades copy the contacts in the set's own
/// order, so the simulation stays the same.
/// </summary>
internal sealed class ContactRoom(World world)
{
    private readonly SpareSets<Arbiter> _spares = new();
    private object? _contacts;
    private int _step;

    /// <summary>Spare sets, for measurements: how many wait and the contacts they have room for.</summary>
    public (int Sets, long Room) Spares => _spares.Held;

    /// <summary>Stock for a world of <paramref name="bodies"/> bodies (made while spawning, after Jitter's own reserves).</summary>
    public void Reserve(int bodies)
    {
        _spares.Reserve(bodies, others: bodies + JitterReserves.FirstBodies);
        _contacts = JitterReserves.ContactTable(world);
    }

    /// <summary>A new step: the counts of the last one no longer hold.</summary>
    public void Clear() => _step++;

    /// <summary>A contact about to be made between the two shapes (the first with the lower id, as Jitter keys them).</summary>
    public void Touching(RigidBodyShape first, RigidBodyShape second)
    {
        bool? isNew = null;
        Expect(first.RigidBody, first, second, ref isNew);
        Expect(second.RigidBody, first, second, ref isNew);
    }

    // Compiled once, fully: a recompile mid-game (tiering) would resolve Jitter's internal type names
    // again, and that allocates on the stepping thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Expect(RigidBody body, RigidBodyShape first, RigidBodyShape second, ref bool? isNew)
    {
        if (body.Tag is not PhysicsBody owner || _contacts is null)
        {
            return;
        }

        if (owner.ContactStep != _step)
        {
            owner.ContactStep = _step;
            owner.ContactsSeen = 0;
            owner.ContactsComing = -1;
        }

        // While the set could take every pair seen so far twice over, nothing is looked up; from
        // then on each new pair counts, and those seen before are taken to be new.
        ref var set = ref JitterReserves.Contacts(body);
        var room = set.EnsureCapacity(0);
        var seen = ++owner.ContactsSeen;
        if (2 * (set.Count + seen) <= room)
        {
            return;
        }

        if (owner.ContactsComing < 0)
        {
            owner.ContactsComing = seen - 1;
        }

        isNew ??= !ShardedTableAccess<ArbiterKey, Arbiter>.TryGetValue(_contacts, new ArbiterKey(first.ShapeId, second.ShapeId), out _);
        if (isNew != true)
        {
            return;
        }

        var wanted = set.Count + ++owner.ContactsComing;
        if (wanted <= room || (_spares.Take(2 * wanted) ?? _spares.Take(wanted)) is not { } spare)
        {
            return;
        }

        _spares.Give(SpareSets<Arbiter>.Move(ref set, spare));
    }
}
