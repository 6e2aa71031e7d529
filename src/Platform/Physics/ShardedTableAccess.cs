using System.Runtime.CompilerServices;

namespace Scrapyard.Platform.Physics;

/// <summary>Looks up a key in one of Jitter's internal tables (<c>ShardedDictionary&lt;TKey, TValue&gt;</c>).</summary>
internal static class ShardedTableAccess<TKey, TValue>
    where TKey : notnull
{
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "TryGetValue")]
    public static extern bool TryGetValue(
        [UnsafeAccessorType("Jitter2.DataStructures.ShardedDictionary`2[[!0],[!1]], Jitter2")] object table, TKey key, out TValue value);
}
