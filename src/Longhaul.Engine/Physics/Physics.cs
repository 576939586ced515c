using System.Numerics;

namespace Longhaul.Engine.Physics;

/// <summary>Queries and settings of the current runtime's physics world.</summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = AllLayers & ~(1 << 2);

    private static readonly List<PhysicsCollider> overlapScratch = new();

    public static PhysicsWorld World =>
        PhysicsSystem.Current?.World ?? throw new InvalidOperationException("physics needs a running engine runtime");

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report triggers unless they say otherwise (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>All hits along the ray, nearest first, into the caller's buffer; returns how many were written.</summary>
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        ClearPast(results, World.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers));

    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        ClearPast(results, World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers));

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var along = end - start;
        return World.Raycast(start, along, out hit, along.Length(), layerMask, triggers);
    }

    /// <summary>
    /// Whether two colliders placed at the given poses (of their objects) overlap, and how far and which way the first
    /// must move to get clear. Box, sphere, capsule and convex mesh colliders, and box sets (the sum of their boxes' ways out).
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA, Collider colliderB,
        Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance) =>
        Penetration.Compute(colliderA, positionA, rotationA, colliderB, positionB, rotationB, out direction, out distance);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>All colliders a moving sphere meets, nearest first, into the caller's buffer.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        ClearPast(results, World.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, triggers));

    /// <summary>Colliders touching a sphere, in creation order, into the caller's buffer.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        World.OverlapSphere(center, radius, overlapScratch, layerMask, triggers);
        return CopyColliders(results);
    }

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        World.OverlapBox(center, halfExtents, rotation, overlapScratch, layerMask, triggers);
        return CopyColliders(results);
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        World.OverlapSphere(center, radius, overlapScratch, layerMask, triggers);
        return overlapScratch.Count > 0;
    }

    public static Vector3 ClosestPoint(Vector3 point, Collider collider) => collider.ClosestPoint(point);

    private static int CopyColliders(Collider[] results)
    {
        int n = 0;
        foreach (var c in overlapScratch)
        {
            if (n == results.Length) break;
            if (c.Owner is Collider component) results[n++] = component;
        }
        return ClearPast(results, n);
    }

    /// <summary>
    /// Empties a caller's buffer past the <paramref name="count"/> entries a query wrote: what an earlier query left
    /// there would keep the colliders it met, and through them whole streamed-out sectors, for as long as the buffer
    /// lives.
    /// </summary>
    private static int ClearPast<T>(T[] results, int count)
    {
        if (count < results.Length) Array.Clear(results, count, results.Length - count);
        return count;
    }
}
