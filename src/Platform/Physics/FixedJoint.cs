using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stickfall.Platform.Physics;

/// <summary>Welds the two bodies together in the pose they have when the joint is built.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, in JointFrame frame)
    {
        Add<BallSocket>(world, body1, body2).Initialize(frame.Anchor.ToJitter());
        Add<FixedAngle>(world, body1, body2).Initialize();
    }
}
