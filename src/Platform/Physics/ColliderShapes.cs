using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stickfall.Platform.Physics;

/// <summary>A Jitter2 shape that knows the collider it stands for, so filters and queries find it with one cast.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class BoxColliderShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class SphereColliderShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class CapsuleColliderShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A collider's shape moved off its body's origin (a centre offset, a child object, a capsule lying along x or z).</summary>
internal sealed class OffsetColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
