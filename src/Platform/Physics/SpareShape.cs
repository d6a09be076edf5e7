using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stickfall.Platform.Physics;

/// <summary>
/// A collider's shape taken off its body (the collider switched off), with what it was built for: the same body,
/// scale, pose on the body and size give the same shape, so switching the collider on again puts it back
/// instead of building a new one.
/// </summary>
internal readonly record struct SpareShape(RigidBodyShape? Shape, Rigidbody? Owner, Vector3 Scale, Vector3 Offset, Quaternion Rotation, int SizeVersion)
{
    public bool Fits(Rigidbody owner, in ShapePose pose, int sizeVersion) =>
        Shape is not null && ReferenceEquals(Owner, owner) && sizeVersion == SizeVersion &&
        pose.Scale == Scale && pose.Offset == Offset && pose.Rotation == Rotation;
}

/// <summary>Where a collider's shape sits on its body: the object's scale and the shape's offset and turn in the body's frame.</summary>
internal readonly record struct ShapePose(Vector3 Scale, Vector3 Offset, Quaternion Rotation);
