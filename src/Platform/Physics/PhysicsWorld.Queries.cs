using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Scrapyard.Platform.Mathematics;

namespace Scrapyard.Platform.Physics;

// Queries against the colliders as of the last step (and anything built since). They allocate
// nothing once the candidate buffer has grown to the scene's needs.
public sealed partial class PhysicsWorld
{
    /// <summary>Past this a query's reach counts as endless.</summary>
    private const float FarAway = 1e6f;

    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private ProxySink _proxies;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>The nearest collider on the mask's layers that the ray hits within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!(maxDistance > 0f))
        {
            return false;
        }

        Flush();
        _queryMask = layerMask;
        _queryTriggers = HitsTriggers(queryTriggerInteraction);
        var found = _world.DynamicTree.RayCast(
            ray.Origin, ray.Direction, Math.Min(maxDistance, FarAway), _rayFilter, null, out var proxy, out var normal, out var distance);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit
        {
            Collider = shape.Owner,
            Point = ray.GetPoint(distance),
            Normal = normal,
            Distance = distance,
        };
        return true;
    }

    /// <summary>The colliders on the mask's layers that overlap the sphere, into the buffer; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0)
        {
            return 0;
        }

        Flush();
        _queryMask = layerMask;
        _queryTriggers = HitsTriggers(queryTriggerInteraction);
        radius = Math.Max(radius, 1e-5f);
        var reach = new Vector3(radius);
        QueryBox(new JBoundingBox(position - reach, position + reach));

        var sphere = SupportPrimitives.CreateSphere(radius);
        var count = 0;
        for (var i = 0; i < _proxies.Count && count < results.Length; i++)
        {
            if (_proxies.Items[i] is ColliderShape shape && Accepts(shape))
            {
                var body = shape.RigidBody;
                if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, position, body.Position))
                {
                    results[count++] = shape.Owner;
                }
            }
        }

        ClearProxies();
        return count;
    }

    /// <summary>
    /// Every collider on the mask's layers that a sphere moved from <paramref name="origin"/> along
    /// <paramref name="direction"/> over <paramref name="maxDistance"/> touches, nearest first, into the
    /// buffer (the nearest ones when it is too short); returns how many. Colliders that already touch
    /// the sphere at its start are reported at distance 0, with the zero point and the normal against
    /// the direction.
    /// </summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var lengthSquared = direction.LengthSquared();
        if (results.Length == 0 || !(lengthSquared > 0f) || maxDistance < 0f)
        {
            return 0;
        }

        Flush();
        _queryMask = layerMask;
        _queryTriggers = HitsTriggers(queryTriggerInteraction);
        radius = Math.Max(radius, 1e-5f);
        var dir = direction / MathF.Sqrt(lengthSquared);
        var length = Math.Min(maxDistance, FarAway);
        var end = origin + (dir * length);
        var reach = new Vector3(radius);
        QueryBox(new JBoundingBox(Vector3.Min(origin, end) - reach, Vector3.Max(origin, end) + reach));

        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector sweep = dir * length;
        var count = 0;
        for (var i = 0; i < _proxies.Count; i++)
        {
            if (_proxies.Items[i] is not ColliderShape shape || !Accepts(shape))
            {
                continue;
            }

            // t is the fraction of the sweep at first touch; 0 when the sphere starts inside.
            if (!shape.Sweep(sphere, JQuaternion.Identity, origin, sweep, out _, out var pointB, out var normal, out var t) || !(t <= 1f))
            {
                continue;
            }

            var hit = t <= 0f
                ? new RaycastHit { Collider = shape.Owner, Point = Vector3.Zero, Normal = -dir, Distance = 0f }
                : new RaycastHit { Collider = shape.Owner, Point = pointB, Normal = Vector3.Normalize(-(Vector3)normal), Distance = t * length };
            count = InsertByDistance(results, count, hit);
        }

        ClearProxies();
        return count;
    }

    /// <summary>Keeps the buffer sorted by distance and holding the nearest hits.</summary>
    private static int InsertByDistance(RaycastHit[] results, int count, in RaycastHit hit)
    {
        var at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
        {
            at--;
        }

        if (at >= results.Length)
        {
            return count;
        }

        var last = Math.Min(count, results.Length - 1);
        for (var i = last; i > at; i--)
        {
            results[i] = results[i - 1];
        }

        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }

    private bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private bool Accepts(ColliderShape shape) =>
        (_queryMask & (1 << shape.Owner.Owner!.Layer)) != 0 && (_queryTriggers || !shape.IsTrigger);

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape);

    /// <summary>Fills <see cref="_proxies"/> with the shapes whose boxes touch the box, growing it as needed.</summary>
    private void QueryBox(in JBoundingBox box)
    {
        while (true)
        {
            _proxies.Reset();
            _world.DynamicTree.Query(ref _proxies, box);
            if (!_proxies.Overflowed)
            {
                _proxies.Items.AsSpan(0, _proxies.Count).Sort(ProxyOrder.Comparison);
                return;
            }

            _proxies.Grow();
        }
    }

    /// <summary>Lets go of the candidates so the buffer keeps no removed shape alive.</summary>
    private void ClearProxies()
    {
        Array.Clear(_proxies.Items, 0, _proxies.Count);
        _proxies.Reset();
    }
}
