/*
 * Forces a jointed rod to turn about y and measures how far its long axis ends up from world x.
 * HangingRod builds the rod and its joint, SpinAboutY drives it through the physics steps and
 * SwingDegrees reads the result. One test starts with a free rod; the other frees it only once the
 * joint exists. NewHost has to run first, so that the rod is built in a fresh world.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

/// <summary>The swing limit of a character joint whose limb may or may not turn off the play plane.</summary>
public class CharacterJointSwingTests
{
    private const float SwingLimit = 10f;

    /// <summary>A rod hanging from the world by a joint twisting about x, spun about y (a swing off its axis) at every step.</summary>
    private static (Rigidbody Rod, CharacterJoint Joint) HangingRod(RigidbodyConstraints constraints)
    {
        var rod = new GameObject("rod");
        rod.Transform.Position = new Vector3(0f, 2f, 0f);
        rod.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.1f, 0.1f);
        var rb = rod.AddComponent<Rigidbody>();
        // With gravity and drag out of the way, only the forced spin and the joint act on the rod.
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Constraints = constraints;
        var joint = rod.AddComponent<CharacterJoint>();
        // The left end of the 0.6 long rod; no connected body is set, so the joint holds that end
        // to the world.
        joint.Anchor = new Vector3(-0.3f, 0f, 0f);
        joint.Axis = Vector3.UnitX;
        // Both swing limits are equal, so it does not matter which of the two a turn about y
        // counts against.
        joint.Swing1Limit = joint.Swing2Limit = new SoftJointLimit(SwingLimit);
        return (rb, joint);
    }

    private static float SwingDegrees(Rigidbody rod)
    {
        // Twist about x leaves this vector alone, so only swing is measured, without a sign. A 10
        // degree turn about y gives X = 0.985 and so 10 again. The clamp matters because rounding
        // can push X just past 1, where Acos returns NaN.
        var along = Vector3.Transform(Vector3.UnitX, rod.Transform.Rotation);
        return MathF.Acos(Math.Clamp(along.X, -1f, 1f)) * (180f / MathF.PI);
    }

    private static void SpinAboutY(Rigidbody rod, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Set anew before each step, since the joint takes the speed away once the limit is
            // reached.
            rod.AngularVelocity = new Vector3(0f, 3f, 0f);
            World.Step(Step);
        }
    }

    [Fact]
    public void A_free_rod_is_held_at_its_swing_limit()
    {
        NewHost();
        var (rod, _) = HangingRod(RigidbodyConstraints.None);
        SpinAboutY(rod, 60);
        // The band fails a rod that breaks through the limit as well as one that hardly moved.
        Assert.InRange(SwingDegrees(rod), SwingLimit - 3f, SwingLimit + 3f);
    }

    [Fact]
    public void A_rod_freed_from_the_plane_after_its_joint_was_built_is_held_at_its_swing_limit()
    {
        NewHost();
        var (rod, joint) = HangingRod(RigidbodyConstraints.KeepInPlane);
        // The joint has to be built while the rod is still locked to the plane; freeing the rod
        // before this step would only repeat the other test.
        World.Step(Step);
        Assert.True(joint.IsBuilt);

        rod.Constraints = RigidbodyConstraints.None;
        SpinAboutY(rod, 60);
        Assert.InRange(SwingDegrees(rod), SwingLimit - 3f, SwingLimit + 3f);
    }
}
