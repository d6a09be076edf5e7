using Jitter2.Collision;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Broad-phase veto: pairs whose layers ignore each other never touch, and bodies held by a joint that disables
/// collision between them pass through each other.
/// </summary>
internal sealed class LayerPairFilter(CollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Allows(matrix, a.Collider, b.Collider);
    }

    public static bool Allows(CollisionMatrix matrix, Collider a, Collider b)
    {
        if (!matrix.Collides(a.CachedLayer, b.CachedLayer)) return false;
        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        if (bodyA is null || bodyB is null) return true;
        if (bodyA.PassesThrough?.Invoke(bodyB) == true || bodyB.PassesThrough?.Invoke(bodyA) == true) return false;
        return !bodyA.IsJointedWithoutCollision(bodyB);
    }
}
