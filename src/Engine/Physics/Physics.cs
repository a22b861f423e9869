using System.Numerics;

namespace Engine;

/// <summary>Queries on the current world's physics: ray casts (which see trigger volumes too), box overlaps, gravity.</summary>
public static class Physics
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask used when a query names none: every layer.</summary>
    public const int DefaultRaycastLayers = AllLayers;

    private static PhysicsWorld World => GameLoop.Current.Physics;

    private static PhysicsQueries Queries => GameLoop.Current.Physics.Queries;

    /// <summary>Colliders looked at by the current world's ray casts and overlaps so far: what the queries cost (benchmarks).</summary>
    public static long queryCollidersVisited => Queries.Visited;

    /// <summary>Times the current world's query lists were rebuilt after colliders were shown, hidden or added (benchmarks).</summary>
    public static int queryIndexRebuilds => World.Index.Rebuilds;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Whether a ray hits any collider on the layers of the mask within maxDistance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>The nearest collider a ray hits on any layer.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo) =>
        Queries.Raycast(origin, direction, float.PositiveInfinity, AllLayers, out hitInfo);

    /// <summary>The nearest collider a ray hits within maxDistance on any layer.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance) =>
        Queries.Raycast(origin, direction, maxDistance, AllLayers, out hitInfo);

    /// <summary>The nearest collider a ray hits within maxDistance on the layers of the mask; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask) =>
        Queries.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);

    /// <summary>Every collider a ray hits, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit>();
        Queries.RaycastAll(origin, direction, maxDistance, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Fills a caller's buffer with the hits of a ray, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Queries.RaycastNonAlloc(origin, direction, maxDistance, layerMask, results);
    }

    /// <summary>Every live collider (trigger volumes included) that overlaps a world box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        Queries.OverlapBox(OrientedBox.FromPose(center, halfExtents, orientation), layerMask, list);
        return list.ToArray();
    }

    /// <summary>Fills a caller's buffer with the live colliders (trigger volumes included) that overlap a world box, in
    /// registration order; returns how many were written (the first ones are kept when the buffer is too short).</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Queries.OverlapBoxNonAlloc(OrientedBox.FromPose(center, halfExtents, orientation), layerMask, results);
    }

    /// <summary>Every live collider that overlaps an axis-aligned world box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);
}
