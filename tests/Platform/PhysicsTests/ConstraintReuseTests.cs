/*
 * Checks that Jitter2 constraints taken out of a world can be put back to use. The first two tests
 * call ConstraintReuse.TryRecreate directly: one compares a pendulum using a revived link with one
 * using a new link, the other goes through the cases it must refuse. The last follows a
 * ConfigurableJoint through the pool of the physics world, counting the spare ball sockets as the
 * joint is built, disabled, enabled and destroyed.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class ConstraintReuseTests
{
    /// <summary>A pendulum of three spheres on ball sockets, its middle link made, removed and made again.</summary>
    private static JVector SwingWithRebuiltLink(bool reuse)
    {
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        var bodies = new RigidBody[3];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            bodies[i].AddShape(new SphereShape(0.2f));
            bodies[i].Position = new JVector(i * 0.5f, 2f, 0f);
        }
        // The first sphere is the fixed point the other two swing from.
        bodies[0].MotionType = MotionType.Static;
        world.CreateConstraint<BallSocket>(bodies[0], bodies[1]).Initialize(bodies[0].Position);
        var link = world.CreateConstraint<BallSocket>(bodies[1], bodies[2]);
        link.Initialize(bodies[1].Position);
        // One thread keeps the order of the solver's work the same in both runs, which the exact
        // comparison needs.
        for (int i = 0; i < 30; i++) world.Step(Step, multiThread: false);

        world.Remove(link);
        // The last sphere moves unlinked for ten steps, so the link is remade in a different pose
        // from the one it was first made in.
        for (int i = 0; i < 10; i++) world.Step(Step, multiThread: false);
        if (reuse) Assert.True(ConstraintReuse.TryRecreate(world, link, bodies[1], bodies[2]));
        else link = world.CreateConstraint<BallSocket>(bodies[1], bodies[2]);
        // Needed on both paths: reviving the constraint only ties it to its bodies again, and the
        // anchor must be set from the present position.
        link.Initialize(bodies[1].Position);
        for (int i = 0; i < 60; i++) world.Step(Step, multiThread: false);
        return bodies[2].Position;
    }

    [Fact]
    public void A_constraint_made_again_moves_its_bodies_exactly_as_a_new_one()
    {
        Assert.True(ConstraintReuse.Available);
        var reused = SwingWithRebuiltLink(reuse: true);
        var fresh = SwingWithRebuiltLink(reuse: false);
        // No tolerance on purpose: anything left over in the revived constraint from its first use
        // would show up as a small difference.
        Assert.Equal(fresh.X, reused.X);
        Assert.Equal(fresh.Y, reused.Y);
        Assert.Equal(fresh.Z, reused.Z);
    }

    [Fact]
    public void Only_a_constraint_out_of_its_world_between_two_valid_bodies_of_this_world_is_made_again()
    {
        var world = new World();
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        // A valid body, but of another world, so only the check of ownership can refuse it.
        var elsewhere = new World().CreateRigidBody();
        var socket = world.CreateConstraint<BallSocket>(a, b);

        // Refused because the socket is still in use in its world; the same call can only be
        // considered after Remove.
        Assert.False(ConstraintReuse.TryRecreate(world, socket, a, b));
        world.Remove(socket);
        Assert.False(ConstraintReuse.TryRecreate(world, socket, a, a));
        Assert.False(ConstraintReuse.TryRecreate(world, socket, a, elsewhere));
        // The refusals before have not spoilt the socket. The bodies are passed in reverse, so
        // Body1 shows that the new pair is used and not the old one.
        Assert.True(ConstraintReuse.TryRecreate(world, socket, b, a));
        Assert.True(socket.IsValid);
        Assert.Same(b, socket.Body1);
    }

    [Fact]
    public void A_joint_rebuilt_takes_its_constraints_from_the_pool_and_gives_them_back()
    {
        var host = NewHost();
        var pool = PhysicsWorld.Current.Constraints;
        int spares = pool.SparesOf<BallSocket>();
        Assert.Equal(PhysicsWorld.ReservedConstraintsOfEachKind, spares);
        var hand = Box(new Vector3(0f, 3f, 0f), new Vector3(0.2f));
        hand.IsKinematic = true;
        var weapon = Box(new Vector3(0f, 2.6f, 0f), new Vector3(0.2f, 0.4f, 0.2f), name: "weapon");
        var joint = hand.AddComponent<ConfigurableJoint>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        // The weapon's centre in the hand's own space, so the joint starts with nothing to
        // correct.
        joint.Anchor = hand.Transform.InverseTransformPoint(weapon.Position);
        joint.ConnectedBody = weapon;
        host.Step(2);
        Assert.True(joint.IsBuilt);
        // Locking all three linear motions takes one ball socket from the pool.
        Assert.Equal(spares - 1, pool.SparesOf<BallSocket>());

        joint.Enabled = false;
        // Disabling returns the socket at once; no step is run before this count.
        Assert.Equal(spares, pool.SparesOf<BallSocket>());
        joint.Enabled = true;
        host.Step(60);
        Assert.Equal(spares - 1, pool.SparesOf<BallSocket>());
        // The joint built from a reused socket must still hold the weapon within 1 cm of where it
        // started.
        Assert.True(Vector3.Distance(weapon.Position, new Vector3(0f, 2.6f, 0f)) < 0.01f, $"weapon at {weapon.Position}");

        EngineObject.Destroy(joint);
        // Destroy waits for the end of the frame, so the socket is back only after this step.
        host.Step(1);
        Assert.Equal(spares, pool.SparesOf<BallSocket>());
    }
}
