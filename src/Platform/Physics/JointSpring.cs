using Jitter2.Dynamics.Constraints;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Turns a spring k and damper c into the softness and bias of a Jitter2 angular limit. Jitter2 measures the
/// limit's error as the angle itself, scales softness by the inverse substep length h and bias by the inverse step
/// length T, so each substep the limit pushes with torque (Jv + bias x error / T) / softness. Softness 1 / (c + h k)
/// with bias k T / (c + h k) make that k x error plus (c + h k) x speed: the spring integrated implicitly, which stays
/// stable however stiff it is.
/// </summary>
internal static class JointSpring
{
    public static (float Softness, float Bias) ForAngularLimit(SoftJointLimitSpring spring, StepTiming timing)
    {
        if (!(spring.Spring > 0f)) return (Constraint.DefaultAngularLimitSoftness, Constraint.DefaultAngularLimitBias);
        float damping = MathF.Max(0f, spring.Damper) + timing.Substep * spring.Spring;
        return (1f / damping, spring.Spring * timing.Step / damping);
    }
}
