using Jitter2.Dynamics.Constraints;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Turns a spring and damper into the softness and bias of a Jitter2 angular limit. A soft constraint with
/// compliance 1 / (h (h k + c)) and error correction h k / (h k + c) per substep of length h behaves as an implicit
/// spring k with damper c. Jitter2 measures twist as sin(angle / 2), half the angle for small turns, which scales
/// stiffness and damping by 4 on its side.
/// </summary>
internal static class JointSpring
{
    public static (float Softness, float Bias) ForAngularLimit(SoftJointLimitSpring spring, float substepLength)
    {
        if (!(spring.Spring > 0f)) return (Constraint.DefaultAngularLimitSoftness, Constraint.DefaultAngularLimitBias);
        float hk = substepLength * spring.Spring;
        float denominator = hk + MathF.Max(0f, spring.Damper);
        return (1f / (4f * denominator), hk / denominator);
    }
}
