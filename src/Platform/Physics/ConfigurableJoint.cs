using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stickfall.Platform.Physics;

/// <summary>Whether a joint lets its bodies move apart along (or turn about) one of its axes.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    Free = 2,
}

/// <summary>Whether a joint snaps its bodies back together when the solver lets them drift apart.</summary>
public enum JointProjectionMode
{
    None = 0,
    PositionAndRotation = 1,
}

/// <summary>
/// A joint whose six motions are each locked or free, in a frame of <see cref="Joint.Axis"/> (x),
/// <see cref="SecondaryAxis"/> (y) and their cross product (z). Every motion starts free. Linear locks join the
/// anchor points (all three: a ball socket; two: a slider along the free axis; one: a plane); angular locks fix
/// the relative turn (all three) or leave a hinge about the single free axis (two).
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private Vector3 _secondaryAxis = Vector3.UnitY;
    private ConfigurableJointMotion _xMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _yMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _zMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularXMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularYMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularZMotion = ConfigurableJointMotion.Free;
    private BallSocket? _socket;

    public Vector3 SecondaryAxis { get => _secondaryAxis; set { _secondaryAxis = value; Changed(); } }
    public ConfigurableJointMotion XMotion { get => _xMotion; set { _xMotion = value; Changed(); } }
    public ConfigurableJointMotion YMotion { get => _yMotion; set { _yMotion = value; Changed(); } }
    public ConfigurableJointMotion ZMotion { get => _zMotion; set { _zMotion = value; Changed(); } }
    public ConfigurableJointMotion AngularXMotion { get => _angularXMotion; set { _angularXMotion = value; Changed(); } }
    public ConfigurableJointMotion AngularYMotion { get => _angularYMotion; set { _angularYMotion = value; Changed(); } }
    public ConfigurableJointMotion AngularZMotion { get => _angularZMotion; set { _angularZMotion = value; Changed(); } }

    /// <summary>
    /// With all linear motions locked, an anchor gap larger than <see cref="ProjectionDistance"/> after a step is
    /// closed by moving the connected body (or this body, when the other is the world or kinematic).
    /// </summary>
    public JointProjectionMode ProjectionMode { get; set; }

    public float ProjectionDistance { get; set; } = 0.1f;

    internal override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, in JointFrame frame)
    {
        var x = frame.Axis;
        var y = frame.SecondaryAxis;
        var z = Vector3.Cross(x, y);
        var anchor = frame.Anchor.ToJitter();

        int linearLocked = Count(_xMotion, _yMotion, _zMotion);
        if (linearLocked == 3)
        {
            _socket = Add<BallSocket>(world, body1, body2);
            _socket.Initialize(anchor);
        }
        else if (linearLocked == 2)
        {
            var free = _xMotion == ConfigurableJointMotion.Free ? x : _yMotion == ConfigurableJointMotion.Free ? y : z;
            Add<PointOnLine>(world, body1, body2).Initialize(free.ToJitter(), anchor, anchor);
        }
        else if (linearLocked == 1)
        {
            var locked = _xMotion == ConfigurableJointMotion.Locked ? x : _yMotion == ConfigurableJointMotion.Locked ? y : z;
            Add<PointOnPlane>(world, body1, body2).Initialize(locked.ToJitter(), anchor, anchor);
        }

        int angularLocked = Count(_angularXMotion, _angularYMotion, _angularZMotion);
        if (angularLocked == 3)
        {
            Add<FixedAngle>(world, body1, body2).Initialize();
        }
        else if (angularLocked == 2)
        {
            var free = _angularXMotion == ConfigurableJointMotion.Free ? x : _angularYMotion == ConfigurableJointMotion.Free ? y : z;
            Add<HingeAngle>(world, body1, body2).Initialize(free.ToJitter(), AngularLimit.Full);
        }
    }

    internal override void ForgetConstraints() => _socket = null;

    internal override void AfterStep()
    {
        if (ProjectionMode == JointProjectionMode.None || _socket is null || !_socket.IsValid) return;
        var owner = BuiltOwner!.Body!;
        var connected = BuiltConnected?.Body;
        // Both anchors are reported in world space: the owner's point minus the connected body's point.
        var gap = _socket.Anchor2.ToNumerics() - _socket.Anchor1.ToNumerics();
        if (gap.Length() <= ProjectionDistance) return;
        if (connected is not null && connected.MotionType == MotionType.Dynamic)
            connected.Position = (connected.Position.ToNumerics() + gap).ToJitter();
        else if (owner.MotionType == MotionType.Dynamic)
            owner.Position = (owner.Position.ToNumerics() - gap).ToJitter();
    }

    private static int Count(ConfigurableJointMotion a, ConfigurableJointMotion b, ConfigurableJointMotion c) =>
        (a == ConfigurableJointMotion.Locked ? 1 : 0) + (b == ConfigurableJointMotion.Locked ? 1 : 0) + (c == ConfigurableJointMotion.Locked ? 1 : 0);
}
