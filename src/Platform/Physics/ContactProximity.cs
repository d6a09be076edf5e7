using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stickfall.Platform.Physics;

/// <summary>
/// How close two shapes are when Jitter2 has no contact between them: the closest points and the direction from
/// the first shape toward the second, from Jitter2's own narrow phase. The result goes through the world's contact
/// filter, so a pair the world would not let touch (a mostly-depth normal of a plane-locked body) is not near either.
/// </summary>
internal static class ContactProximity
{
    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> overlap or are at most <paramref name="maxGap"/>
    /// apart and the filter keeps the contact; the points are in world space, the normal points from a toward b.
    /// </summary>
    public static bool TryMeasure(RigidBodyShape a, RigidBodyShape b, float maxGap, INarrowPhaseFilter? filter,
        out JVector onA, out JVector onB, out JVector normal)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        onA = onB = normal = default;
        if (bodyA is null || bodyB is null) return false;

        float penetration;
        if (NarrowPhase.Distance(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out onA, out onB, out normal, out float distance))
        {
            if (!(distance <= maxGap)) return false;
            penetration = -distance;
        }
        // No distance means the shapes overlap (or the search gave up): ask for the penetration instead.
        else if (!NarrowPhase.MprEpa(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                     out onA, out onB, out normal, out penetration))
        {
            return false;
        }

        if (!JitterConversion.IsFinite(normal) || normal.LengthSquared() < 0.25f) return false;
        return filter is null || filter.Filter(a, b, ref onA, ref onB, ref normal, ref penetration);
    }
}
