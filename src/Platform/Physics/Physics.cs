/*
 * Forwards static calls to the PhysicsWorld that PhysicsWorld.Get() returns at that moment. It
 * keeps no state of its own: gravity, the trigger default and the ignored pairs are read from and
 * written to that world, so a setting made here belongs to the world that was current when it was
 * made.
 */
using System.Numerics;
using Scrapyard.Platform.Mathematics;

namespace Scrapyard.Platform.Physics;

/// <summary>Unity-like static access to the current engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits set, which is -1 as an int. A mask holds bits, not an index: layer 3 is 1
    /// &lt;&lt; 3 = 8, while passing a plain 3 selects layers 0 and 1.
    /// </summary>
    public const int AllLayers = ~0;

    public const int DefaultRaycastLayers = AllLayers;

    /// <summary>
    /// Looked up on each use; a cached reference would keep later calls on one world.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Get();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders unless told otherwise. On by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Only packs origin and direction into a Ray, then takes the same path as the overload above.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastNonAlloc(origin, radius, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// PhysicsWorld.RemoveCollider calls ForgetIgnoredPairs for a leaving collider, so don't count
    /// on an ignored pair outliving either collider's registration.
    /// </summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
        World.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => World.GetIgnoreCollision(collider1, collider2);
}
