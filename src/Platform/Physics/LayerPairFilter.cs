using Jitter2;
using Jitter2.Collision;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Which pairs may touch. <see cref="MayEverTouch"/> is Jitter2's tree filter: pairs whose layers ignore each
/// other (a fighter's own limbs above all) never enter the set of potential pairs, so the broad phase neither
/// stores nor scans them. <see cref="Filter"/> is the broad-phase veto checked before each narrow phase: the
/// layers again (a pair found before a layer change) and the rules that change from one step to the next,
/// bodies held by a joint that disables collision between them and <see cref="Rigidbody.PassesThrough"/>.
/// </summary>
internal sealed class LayerPairFilter(CollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Allows(matrix, a.Collider, b.Collider);
    }

    /// <summary>
    /// False for two shapes of one body, for two pieces of static geometry (Jitter2 never solves such a pair, yet
    /// kept it among the pairs it walks each step) and for layers the matrix keeps apart; the world refreshes a
    /// shape's pairs when its layer or the matrix changes. Jitter2 asks again for every pair at every step.
    /// </summary>
    public bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        var first = a.Collider;
        var second = b.Collider;
        // A collider's shape is rebuilt whenever it moves between bodies, so its owner is fixed for its shape's life.
        if (ReferenceEquals(first.Owner, second.Owner)) return false;
        return matrix.Collides(first.CachedLayer, second.CachedLayer);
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
