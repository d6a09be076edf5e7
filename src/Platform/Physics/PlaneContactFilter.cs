using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Keeps contacts of plane-locked bodies in the plane. Two shapes that overlap in the play plane can report their
/// separation along depth (x); a body that cannot move along x then never resolves the contact and the solver
/// pumps energy into it until the pile flies apart. Such contacts lose their x part, and a contact whose normal is
/// mostly depth is dropped.
/// </summary>
internal sealed class PlaneContactFilter(INarrowPhaseFilter? next) : INarrowPhaseFilter
{
    /// <summary>Smallest in-plane length of a unit contact normal that is still worth keeping.</summary>
    public const float MinimumInPlaneNormal = 0.3f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (next is not null && !next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (!IsDepthLocked(shapeA.RigidBody) && !IsDepthLocked(shapeB.RigidBody)) return true;
        return Flatten(ref normal);
    }

    /// <summary>Drops the depth part of <paramref name="normal"/>; false when too little is left to act on.</summary>
    public static bool Flatten(ref JVector normal)
    {
        float inPlane = MathF.Sqrt(normal.Y * normal.Y + normal.Z * normal.Z);
        if (inPlane < MinimumInPlaneNormal) return false;
        normal = new JVector(0f, normal.Y / inPlane, normal.Z / inPlane);
        return true;
    }

    private static bool IsDepthLocked(RigidBody? body) =>
        body is not null && body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.LinearX) == 0;
}
