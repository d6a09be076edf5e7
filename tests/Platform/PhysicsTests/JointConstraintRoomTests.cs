using System.Numerics;
using Jitter2;
using Stickfall.Platform.Physics;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class JointConstraintRoomTests
{
    [Fact]
    public void A_body_of_our_world_starts_with_room_for_a_hands_joints()
    {
        // Jitter2 makes the set empty; a renamed field would quietly put its growth back into the step of a pickup.
        var bare = new World().CreateRigidBody();
        Assert.True(JitterStorage.ConstraintCapacityOf(bare) is >= 0 and < PhysicsWorld.ReservedBodyConstraints);
        Assert.True(JitterStorage.ReserveConstraints(bare, PhysicsWorld.ReservedBodyConstraints));
        Assert.True(JitterStorage.ConstraintCapacityOf(bare) >= PhysicsWorld.ReservedBodyConstraints);

        PhysicsScene.NewHost();
        var body = PhysicsScene.Sphere(Vector3.Zero);
        Assert.Empty(body.Body!.Constraints);
        Assert.True(JitterStorage.ConstraintCapacityOf(body.Body) >= PhysicsWorld.ReservedBodyConstraints);
    }
}
