/*
 * Accepts candidates until the array is full and drops the rest, so a query that sets Overflowed
 * is incomplete.
 */
using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Scrapyard.Platform.Physics;

/// <summary>Collects tree query candidates into a reused array; notes when it ran out of room.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public IDynamicTreeProxy[] Items;
    public int Count;
    public bool Overflowed;

    public ProxySink(int capacity)
    {
        Items = new IDynamicTreeProxy[capacity];
        Count = 0;
        Overflowed = false;
    }

    public void Add(in IDynamicTreeProxy item)
    {
        if (Count < Items.Length)
        {
            Items[Count++] = item;
        }
        else
        {
            Overflowed = true;
        }
    }

    public void Reset()
    {
        // Old references stay in Items; only entries below Count are valid.
        Count = 0;
        Overflowed = false;
    }

    /// <summary>
    /// Nothing is copied across, so the query has to be repeated after Reset; 256 slots become 512.
    /// </summary>
    public void Grow() => Items = new IDynamicTreeProxy[Items.Length * 2];
}
