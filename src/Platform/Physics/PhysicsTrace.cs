/*
 * Folds each body's creation order, pose and velocities into one 64-bit hash for the trace, then
 * sorts the step's contact events and records them one by one. The hash depends on the exact float
 * bits and on the order of the body list, so a change in a single last bit changes the result.
 */
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Platform.Physics;

/// <summary>What a physics step writes into the state trace: its bodies, then its contact events in delivery order.</summary>
internal static class PhysicsTrace
{
    public static void Write(StateTrace trace, long step, List<PhysicsBody> bodies, List<ContactEvent> events, Randomness.GameRandom random)
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < bodies.Count; i++)
        {
            var native = bodies[i].Native;
            hash = Mix(hash, (ulong)bodies[i].Order);
            hash = Mix(hash, native.Position.X, native.Position.Y, native.Position.Z);
            hash = Mix(hash, native.Orientation.X, native.Orientation.Y, native.Orientation.Z);
            hash = Mix(hash, native.Orientation.W, native.Velocity.X, native.Velocity.Y);
            hash = Mix(hash, native.Velocity.Z, native.AngularVelocity.X, native.AngularVelocity.Y);
            hash = Mix(hash, native.AngularVelocity.Z, 0f, 0f);
        }

        trace.Bodies(step, bodies.Count, hash, random);
        // Sorts the caller's own list in place through a span over its storage, so the caller sees
        // the new order too.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events).Sort(ContactEventOrder.Comparison);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            trace.Contact(step, e.Kind.ToString(), Name(e.A), Name(e.B), e.Point, e.Normal);
        }
    }

    private static string Name(Collider collider) => $"{collider.Owner?.Name}#{collider.Body?.Order}";

    /// <summary>
    /// Hashes bit patterns, not values: 0 and -0 compare equal but hash differently.
    /// </summary>
    private static ulong Mix(ulong hash, float a, float b, float c)
    {
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(a));
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(b));
        return Mix(hash, BitConverter.SingleToUInt32Bits(c));
    }

    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL;
}
