using Jitter2.Collision;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Query candidates by their collider's id. Jitter's tree hands them out in the order of its own
/// layout, which is not the same from run to run; the magnet lets go of what it holds in the order
/// its query found it, so an unsorted query would make a seeded game play out differently each time.
/// </summary>
internal static class ProxyOrder
{
    /// <summary>Made once: sorting a span with it allocates nothing.</summary>
    public static readonly Comparison<IDynamicTreeProxy> Comparison = Compare;

    private static int Compare(IDynamicTreeProxy? x, IDynamicTreeProxy? y) => IdOf(x).CompareTo(IdOf(y));

    private static int IdOf(IDynamicTreeProxy? proxy) => proxy is ColliderShape shape ? shape.Owner.Id : int.MaxValue;
}
