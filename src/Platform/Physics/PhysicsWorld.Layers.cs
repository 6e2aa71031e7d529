/*
 * Decides which colliders may touch, from a bit matrix of layers and a set of ignored collider
 * pairs, both consulted by ShouldCollide. Changes that can refuse a contact already made only
 * request a refresh: the layer matrix flags the whole world, while ignored pairs and layer changes
 * queue the bodies concerned. RefreshContacts takes up those requests at the start of the next
 * Simulate, before the world steps, and removes the contacts that ShouldCollide now refuses.
 */
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

// Who may touch whom: the layer collision matrix and pairs of colliders that ignore each other.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One row per layer; bit n set means the row's layer may touch layer n. IgnoreLayerCollision
    /// writes both rows, so a check needs to read only one.
    /// </summary>
    private readonly uint[] _layerCollisions = new uint[LayerMask.LayerCount];
    private readonly HashSet<(int, int)> _ignoredPairs = new(64);
    private readonly List<PhysicsBody> _contactRefreshes = new(16);
    private readonly Action<GameObject> _onLayerChanged;
    private bool _refreshAllContacts;

    /// <summary>Whether two colliders may touch (and overlap as trigger and visitor).</summary>
    internal bool ShouldCollide(Collider a, Collider b)
    {
        // Both colliders must have an owner here; a null one throws.
        var layerA = a.Owner!.Layer;
        var layerB = b.Owner!.Layer;
        if ((_layerCollisions[layerA] & (1u << layerB)) == 0)
        {
            return false;
        }

        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // For layers 3 and 5, row 3 loses bit 5 and row 5 loses bit 3.
            _layerCollisions[layer1] &= ~(1u << layer2);
            _layerCollisions[layer2] &= ~(1u << layer1);
            // Only refusing needs a refresh, since allowing a pair again leaves no contact to
            // remove.
            _refreshAllContacts = true;
        }
        else
        {
            _layerCollisions[layer1] |= 1u << layer2;
            _layerCollisions[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollisions[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>Makes two colliders pass through each other from now on (or touch again); existing contact ends.</summary>
    public void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        if (!ignore)
        {
            _ignoredPairs.Remove(PairKey(collider1, collider2));
            return;
        }

        if (ReferenceEquals(collider1, collider2) || !_ignoredPairs.Add(PairKey(collider1, collider2)))
        {
            return;
        }

        RequestContactRefresh(collider1.Body);
        RequestContactRefresh(collider2.Body);
    }

    public bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        _ignoredPairs.Contains(PairKey(collider1, collider2));

    private void OnLayerChanged(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Body: { } body })
            {
                RequestContactRefresh(body);
            }
        }
    }

    private void RequestContactRefresh(PhysicsBody? body)
    {
        // The flag keeps a body queued once however many of its colliders ask; RefreshContacts
        // clears it along with the list.
        if (body is not null && !body.NeedsContactRefresh)
        {
            body.NeedsContactRefresh = true;
            _contactRefreshes.Add(body);
        }
    }

    /// <summary>A collider that leaves the world forgets whom it ignored, as in Unity.</summary>
    private void ForgetIgnoredPairs(Collider collider)
    {
        if (_ignoredPairs.Count == 0)
        {
            return;
        }

        var id = collider.Id;
        // ForgetContacts uses the same scratch list for body orders, so it is emptied before and
        // after use.
        _pairScratch.Clear();
        foreach (var pair in _ignoredPairs)
        {
            if (pair.Item1 == id || pair.Item2 == id)
            {
                _pairScratch.Add(pair);
            }
        }

        for (var i = 0; i < _pairScratch.Count; i++)
        {
            _ignoredPairs.Remove(_pairScratch[i]);
        }

        _pairScratch.Clear();
    }

    /// <summary>
    /// The lower id goes first, so ids 9 and 4 give (4, 9) in either argument order.
    /// </summary>
    private static (int, int) PairKey(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private static void CheckLayer(int layer)
    {
        // A uint shift uses only the low five bits of its count, so an unchecked layer2 of 32
        // would read layer 0's bit in GetIgnoreLayerCollision.
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerMask.LayerCount);
    }
}
