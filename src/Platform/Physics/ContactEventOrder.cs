namespace Scrapyard.Platform.Physics;

/// <summary>
/// The order contact events are delivered in within a step: by kind, then by the two colliders' ids.
/// Jitter reports new and ended contacts in the order of its own hash sets, which changes from run
/// to run; the game reacts to each one (a piece leaves its truck, a clank draws a random cooldown),
/// so delivering them in Jitter's order would make a seeded game play out differently each time.
/// </summary>
internal static class ContactEventOrder
{
    /// <summary>Made once: sorting a span with it allocates nothing.</summary>
    public static readonly Comparison<ContactEvent> Comparison = Compare;

    private static int Compare(ContactEvent x, ContactEvent y)
    {
        var byKind = ((int)x.Kind).CompareTo((int)y.Kind);
        if (byKind != 0)
        {
            return byKind;
        }

        var byA = x.A.Id.CompareTo(y.A.Id);
        return byA != 0 ? byA : x.B.Id.CompareTo(y.B.Id);
    }
}
