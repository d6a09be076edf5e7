using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stickfall.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        float s = MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        return new SphereColliderShape(this, MathF.Max(MathF.Abs(_radius) * s, PhysicsWorld.MinimumExtent));
    }
}
