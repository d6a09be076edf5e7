/*
 * Checks that joints hold bodies together under load, release them when destroyed and respect
 * twist limits. The chain tests share HangChain, which builds the links from the top down, and
 * WorstGap, which measures how far neighbouring ends have separated and depends on that order. The
 * other tests join a weapon to a kinematic hand while the simulation is running, and let a hinged
 * arm sag against its limit at several substep counts.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class JointTests
{
    private const float LinkLength = 0.3f;

    /// <summary>Ten capsule links hanging from a world anchor at y = 5, each joined to the one above.</summary>
    private static List<(Rigidbody Body, CharacterJoint Joint)> HangChain(int links)
    {
        var chain = new List<(Rigidbody, CharacterJoint)>();
        Rigidbody? above = null;
        for (int i = 0; i < links; i++)
        {
            var go = new GameObject($"link{i}") { Layer = 9 };
            // Link centres sit half a link below their upper ends: 4.85 for the first, 4.55 for
            // the second. The chain therefore starts with its joints closed and already hanging
            // straight.
            go.Transform.Position = new Vector3(0f, 5f - LinkLength * (i + 0.5f), 0f);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.05f;
            capsule.Height = LinkLength;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 0.5f;
            rb.Constraints = RigidbodyConstraints.KeepInPlane;
            var joint = go.AddComponent<CharacterJoint>();
            // Null for the first link, which ties it to the world instead of to another body.
            joint.ConnectedBody = above;
            // The link's upper end in its own space, which coincides with the lower end of the
            // link above.
            joint.Anchor = new Vector3(0f, LinkLength / 2f, 0f);
            chain.Add((rb, joint));
            above = rb;
        }
        // Neighbouring capsules meet at their ends, so without this their contacts would push
        // against the joints.
        Physics.IgnoreLayerCollision(9, 9);
        return chain;
    }

    /// <summary>
    /// Returns the largest distance between a link's upper end and the point it should be attached
    /// to: the fixed anchor for the first link, the lower end of the previous one for the rest. An
    /// empty chain gives 0.
    /// </summary>
    private static float WorstGap(List<(Rigidbody Body, CharacterJoint Joint)> chain)
    {
        float worst = 0f;
        var top = new Vector3(0f, 5f, 0f);
        for (int i = 0; i < chain.Count; i++)
        {
            var t = chain[i].Body.Transform;
            var upperEnd = t.TransformPoint(new Vector3(0f, LinkLength / 2f, 0f));
            var expected = i == 0 ? top : chain[i - 1].Body.Transform.TransformPoint(new Vector3(0f, -LinkLength / 2f, 0f));
            worst = MathF.Max(worst, Vector3.Distance(upperEnd, expected));
        }
        return worst;
    }

    [Fact]
    public void Chain_of_ten_hangs_stably_for_sixty_seconds()
    {
        var host = NewHost();
        var chain = HangChain(10);
        var bottomStart = chain[^1].Body.Position;
        float worstGap = 0f;
        for (int second = 0; second < 60; second++)
        {
            host.Step(60);
            // Sampled once per simulated second, after each batch of 60 steps, and the worst
            // sample is kept so that a gap that closes again still counts.
            worstGap = MathF.Max(worstGap, WorstGap(chain));
        }
        Assert.True(worstGap < 0.01f, $"a joint opened by {worstGap}");
        float drift = Vector3.Distance(bottomStart, chain[^1].Body.Position);
        Assert.True(drift < 0.01f, $"the bottom link drifted {drift}");
        Assert.All(chain, link => Assert.True(link.Joint.IsBuilt));
    }

    [Fact]
    public void Swung_chain_stays_joined_and_comes_to_rest_below_the_anchor()
    {
        var host = NewHost();
        var chain = HangChain(10);
        // Kicks the bottom link to 3 m/s along z, within the plane the links are constrained to,
        // so the final check can demand that x stays exactly 0.
        chain[^1].Body.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        float worstGap = 0f;
        for (int i = 0; i < 600; i++)
        {
            // Stepped singly, unlike the resting chain, because a swing can open a joint for just
            // a few steps.
            host.Step(1);
            worstGap = MathF.Max(worstGap, WorstGap(chain));
        }
        Assert.True(worstGap < 0.02f, $"a joint opened by {worstGap}");
        Assert.All(chain, link => Assert.Equal(0f, link.Body.Position.X));
    }

    [Fact]
    public void Configurable_joint_added_at_run_time_holds_and_lets_go_when_destroyed()
    {
        var host = NewHost();
        var hand = Box(new Vector3(0f, 3f, 0f), new Vector3(0.2f));
        // A kinematic hand is not dragged down by the weapon, so any sinking would come from the
        // joint.
        hand.IsKinematic = true;
        var weapon = Box(new Vector3(0f, 2.6f, 0f), new Vector3(0.2f, 0.4f, 0.2f), name: "weapon");
        host.Step(1);

        var joint = hand.AddComponent<ConfigurableJoint>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.ProjectionMode = JointProjectionMode.PositionAndRotation;
        // Read after the first step, so the anchor is where the weapon has fallen to, about 3 mm
        // lower. The joint thus holds it where it is, still within the 0.01 tolerance below.
        joint.Anchor = hand.Transform.InverseTransformPoint(weapon.Position);
        joint.ConnectedBody = weapon;
        host.Step(60);
        Assert.True(joint.IsBuilt);
        Assert.True(Vector3.Distance(weapon.Position, new Vector3(0f, 2.6f, 0f)) < 0.01f, $"weapon at {weapon.Position}");

        EngineObject.Destroy(joint);
        host.Step(30);
        // Half a second of free fall covers about 1.2 m, so 0.4 m is ample proof that the joint no
        // longer holds.
        Assert.True(weapon.Position.Y < 2.2f, $"weapon at {weapon.Position} should fall once the joint is gone");
    }

    // A 1 kg arm of length 0.6 hanging sideways from a hinge about x at its end, limited to [-5, 5] degrees of
    // twist from horizontal. Gravity's torque about the hinge is m g L/2 = 2.943 N m. Hard, the arm stays within
    // the limit; with spring 100 it settles past the limit by about 2.943 / 100 rad = 1.7 degrees, whatever the
    // substep count.
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(2)]
    public void Twist_limit_holds_hard_and_sags_by_torque_over_spring_when_soft(int substeps)
    {
        // Builds a fresh world on each call, so the hard and soft runs do not influence each
        // other, and returns the size of the settled twist in degrees.
        float Sag(SoftJointLimitSpring spring)
        {
            var host = NewHost();
            World.Substeps = substeps;
            var arm = new GameObject("arm");
            arm.Transform.Position = new Vector3(0f, 2f, 0.3f);
            var box = arm.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f, 0.1f, 0.6f);
            var rb = arm.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.KeepInPlane;
            rb.AngularDrag = 0f;
            var joint = arm.AddComponent<CharacterJoint>();
            // The arm's centre is at z = 0.3, so this local anchor puts the hinge at z = 0 in the
            // world, at the arm's end.
            joint.Anchor = new Vector3(0f, 0f, -0.3f);
            joint.Axis = Vector3.UnitX;
            joint.LowTwistLimit = new SoftJointLimit(-5f);
            joint.HighTwistLimit = new SoftJointLimit(5f);
            // Leaves both swing directions free, so the twist limit alone carries the arm.
            joint.Swing1Limit = joint.Swing2Limit = new SoftJointLimit(CharacterJoint.FreeSwing);
            joint.TwistLimitSpring = spring;
            host.Step(600);
            return MathF.Abs(joint.TwistAngle);
        }

        // The lower bound proves that the arm did fall onto its limit; the upper one allows 0.3
        // degrees of give.
        Assert.InRange(Sag(default), 4f, 5.3f);
        float soft = Sag(new SoftJointLimitSpring(100f, 5f));
        // The expected angle is about 5 + 1.7 = 6.7 degrees, and the same range from 6.4 to 7.1
        // must hold for each substep count.
        Assert.InRange(soft, 5f + 1.4f, 5f + 2.1f);
    }
}
