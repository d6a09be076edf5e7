using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Stickfall.Platform.Physics;

/// <summary>
/// A ball socket with limits, for limbs: twist about <see cref="Joint.Axis"/> between the low and high twist
/// limits, swing of that axis up to <see cref="Swing1Limit"/> about <see cref="SwingAxis"/> and up to
/// <see cref="Swing2Limit"/> about the axis perpendicular to both. The twist limit can be made soft with a spring
/// and damper, changeable while running.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Swing limits at or above this leave the swing free.</summary>
    public const float FreeSwing = 177f;

    private Vector3 _swingAxis = Vector3.UnitY;
    private SoftJointLimit _lowTwistLimit = new(-20f);
    private SoftJointLimit _highTwistLimit = new(70f);
    private SoftJointLimit _swing1Limit = new(40f);
    private SoftJointLimit _swing2Limit = new(40f);
    private SoftJointLimitSpring _twistLimitSpring;
    private TwistAngle? _twist;
    private StepTiming _timing = StepTiming.Usual;

    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set { _swingAxis = value; Changed(); }
    }

    public SoftJointLimit LowTwistLimit
    {
        get => _lowTwistLimit;
        set { _lowTwistLimit = value; Changed(); }
    }

    public SoftJointLimit HighTwistLimit
    {
        get => _highTwistLimit;
        set { _highTwistLimit = value; Changed(); }
    }

    public SoftJointLimit Swing1Limit
    {
        get => _swing1Limit;
        set { _swing1Limit = value; Changed(); }
    }

    public SoftJointLimit Swing2Limit
    {
        get => _swing2Limit;
        set { _swing2Limit = value; Changed(); }
    }

    /// <summary>Softens the twist limits; takes effect at once, no rebuild.</summary>
    public SoftJointLimitSpring TwistLimitSpring
    {
        get => _twistLimitSpring;
        set
        {
            _twistLimitSpring = value;
            ApplyTwistSpring();
        }
    }

    /// <summary>
    /// Moves both twist limits while the joint keeps its rest pose. Setting <see cref="LowTwistLimit"/> or
    /// <see cref="HighTwistLimit"/> on a built joint rebuilds it around the pose of that moment; this changes the
    /// limits in place (nothing is rebuilt or allocated), so limits can follow a figure's facing.
    /// </summary>
    public void SetTwistLimits(float low, float high)
    {
        _lowTwistLimit = new SoftJointLimit(low);
        _highTwistLimit = new SoftJointLimit(high);
        if (_twist is null || !_twist.IsValid)
        {
            Changed();
            return;
        }
        _twist.Limit = TwistRange(low, high);
    }

    private static AngularLimit TwistRange(float low, float high) =>
        AngularLimit.FromDegree(Math.Clamp(MathF.Min(low, high), -179f, 179f), Math.Clamp(MathF.Max(low, high), -179f, 179f));

    /// <summary>The current twist relative to the rest pose, in degrees (0 while not built).</summary>
    public float TwistAngle => _twist is null ? 0f : (float)_twist.Angle * (180f / MathF.PI);

    internal override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, in JointFrame frame)
    {
        _timing = frame.Timing;
        var axis = frame.Axis.ToJitter();
        Add<BallSocket>(world, body1, body2).Initialize(frame.Anchor.ToJitter());

        _twist = Add<Jitter2.Dynamics.Constraints.TwistAngle>(world, body1, body2);
        _twist.Initialize(axis, axis, TwistRange(_lowTwistLimit.Limit, _highTwistLimit.Limit));
        ApplyTwistSpring();

        float swing1 = MathF.Abs(_swing1Limit.Limit);
        float swing2 = MathF.Abs(_swing2Limit.Limit);
        if (swing1 >= FreeSwing && swing2 >= FreeSwing) return;
        if (TurnsOnlyAbout(body1, axis) && TurnsOnlyAbout(body2, axis)) return;
        // Turning about the swing axis tilts the main axis perpendicular to it, so swing 1 bounds the tilt across
        // the reference direction and swing 2 the tilt toward it.
        var cone = Add<EllipticalConeLimit>(world, body1, body2);
        cone.Initialize(axis, frame.SecondaryAxis.ToJitter(),
            AngularLimit.FromDegree(0f, Math.Clamp(swing2, 0.5f, FreeSwing)),
            AngularLimit.FromDegree(0f, Math.Clamp(swing1, 0.5f, FreeSwing)));
    }

    /// <summary>
    /// Whether a body can turn about no world axis but <paramref name="axis"/> (a static body cannot turn at all).
    /// Two such bodies can only twist about the main axis, never swing off it, so a cone limit would never act.
    /// </summary>
    private static bool TurnsOnlyAbout(RigidBody body, JVector axis)
    {
        if (body.MotionType != MotionType.Dynamic) return true;
        var turns = body.AllowedMotion & MotionAxes.Angular;
        if (turns == MotionAxes.AngularX) return MathF.Abs(axis.Y) < 1e-6f && MathF.Abs(axis.Z) < 1e-6f;
        if (turns == MotionAxes.AngularY) return MathF.Abs(axis.X) < 1e-6f && MathF.Abs(axis.Z) < 1e-6f;
        if (turns == MotionAxes.AngularZ) return MathF.Abs(axis.X) < 1e-6f && MathF.Abs(axis.Y) < 1e-6f;
        return turns == 0;
    }

    internal override void OnTimingChanged(StepTiming timing)
    {
        _timing = timing;
        ApplyTwistSpring();
    }

    internal override void ForgetConstraints() => _twist = null;

    private void ApplyTwistSpring()
    {
        if (_twist is null || !_twist.IsValid) return;
        var (softness, bias) = JointSpring.ForAngularLimit(_twistLimitSpring, _timing);
        _twist.Softness = softness;
        _twist.Bias = bias;
    }
}
