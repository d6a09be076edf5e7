using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stickfall.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths in local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var size = Vector3.Abs(_size * scale);
        return new BoxColliderShape(this, Vector3.Max(size, new Vector3(PhysicsWorld.MinimumExtent)).ToJitter());
    }
}
