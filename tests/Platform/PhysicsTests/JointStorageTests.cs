using System.Numerics;
using Jitter2;
using Stickfall.Platform.Physics;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class JointStorageTests
{
    [Fact]
    public void A_body_of_our_world_starts_with_room_for_a_hands_joints()
    {
        // Jitter2 makes the set empty; a renamed field would quietly put its growth back into the step of a pickup.
        var bare = new World().CreateRigidBody();
        Assert.True(JointStorage.CapacityOf(bare) is >= 0 and < PhysicsWorld.ReservedBodyConstraints);
        Assert.True(JointStorage.Reserve(bare, PhysicsWorld.ReservedBodyConstraints));
        Assert.True(JointStorage.CapacityOf(bare) >= PhysicsWorld.ReservedBodyConstraints);

        PhysicsScene.NewHost();
        var body = PhysicsScene.Sphere(Vector3.Zero);
        Assert.Empty(body.Body!.Constraints);
        Assert.True(JointStorage.CapacityOf(body.Body) >= PhysicsWorld.ReservedBodyConstraints);
    }
}
