using System.Runtime.CompilerServices;

namespace Scrapyard.Platform.Physics;

/// <summary>Reads one of Jitter's internal bags (<c>SlimBag&lt;T&gt;</c>) without copying or allocating.</summary>
internal static class SlimBagAccess<T>
{
    /// <summary>The items in the bag, in its order.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AsSpan")]
    public static extern Span<T> Items([UnsafeAccessorType("Jitter2.DataStructures.SlimBag`1[[!0]], Jitter2")] object bag);
}
