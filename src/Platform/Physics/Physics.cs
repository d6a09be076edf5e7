using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>World-wide physics settings and queries of the running engine.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except "Ignore Raycast": what a ray hits unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = Layers.Everything;

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>
    /// Moves bodies to their objects and builds the joints waiting for the next step now: a match's set-up calls it
    /// so that its first step of play does not pay for the fighters it has just made.
    /// </summary>
    public static void SettlePending() => PhysicsWorld.Current.SettlePending();

    /// <summary>Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Queries.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Queries.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Colliders overlapping the sphere, in the order the broad phase finds them (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        PhysicsWorld.Current.Queries.OverlapSphere(position, radius, layerMask, results);
        return results.ToArray();
    }

    /// <summary>The allocation-free overlap: clears <paramref name="results"/>, fills it, returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        return PhysicsWorld.Current.Queries.OverlapSphere(position, radius, layerMask, results);
    }

    /// <summary>
    /// Adds the colliders that overlap the sphere after what <paramref name="results"/> already holds; returns how
    /// many were added. Nested queries (a blast that sets off another) can share one buffer this way.
    /// </summary>
    public static int OverlapSphereAppend(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers) =>
        PhysicsWorld.Current.Queries.OverlapSphere(position, radius, layerMask, results);

    /// <summary>Makes two layers pass through each other (or collide again); takes effect at the next step.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsWorld.Current.Matrix.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        !PhysicsWorld.Current.Matrix.Collides(layerA, layerB);
}
