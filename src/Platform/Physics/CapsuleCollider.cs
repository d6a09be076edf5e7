/*
 * Turns a radius, a tip-to-tip height and an axis into a Jitter2 capsule. Each setter calls
 * ShapeChanged, which rebuilds the shape at once if the collider has a world. CreatePrimitive
 * scales by the chosen axis yet builds along y, so PrimitiveRotation must handle the same
 * directions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stickfall.Platform.Physics;

/// <summary>The local axis a capsule lies along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule: a cylinder with half-sphere caps, <see cref="Height"/> from tip to tip (caps included) along
/// <see cref="Direction"/>. A height below two radii gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    /// <summary>
    /// Minus 90 degrees about z takes +y to +x; plus 90 about x takes +y to +z.
    /// </summary>
    internal override Quaternion PrimitiveRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // The cross-section stays round, so the larger sideways scale wins.
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X: along = MathF.Abs(scale.X); across = MaxAbs(scale.Y, scale.Z); break;
            case CapsuleDirection.Z: along = MathF.Abs(scale.Z); across = MaxAbs(scale.X, scale.Y); break;
            default: along = MathF.Abs(scale.Y); across = MaxAbs(scale.X, scale.Z); break;
        }
        float radius = MathF.Max(MathF.Abs(_radius) * across, PhysicsWorld.MinimumExtent);
        // Only the cylinder's length, without caps: the defaults give 2 - 2 * 0.5 = 1 at unit
        // scale, and 0 (a sphere) when x scale is 2.
        float length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * radius);
        return new CapsuleColliderShape(this, radius, length);
    }
}
