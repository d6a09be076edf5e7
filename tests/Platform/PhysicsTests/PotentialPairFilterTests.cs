/*
 * Builds small overlapping scenes, steps the physics world and compares the number of potential
 * pairs with the expected one. The first test picks its scene by name, so a row's string must
 * match a case label. The second turns a static collider into a body between two steps. Both read
 * the count only after a step, because the scene is built or changed just before it.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

/// <summary>Which overlapping shapes enter Jitter2's potential pairs, which it walks at every step.</summary>
public class PotentialPairFilterTests
{
    [Theory]
    [InlineData("two pieces of static geometry", 0)]
    [InlineData("a body on static geometry", 1)]
    [InlineData("a kinematic body on static geometry", 1)]
    [InlineData("two bodies on layers kept apart", 0)]
    [InlineData("two bodies on layers that collide", 1)]
    [InlineData("two colliders of one body", 0)]
    public void Overlapping_shapes_become_a_potential_pair_only_when_they_could_ever_be_solved(string scene, int pairs)
    {
        NewHost();
        // Layers 5 and 6 are kept apart while 7 is left alone, so the two layered cases differ
        // only in the second box's layer.
        World.Matrix.IgnoreLayerCollision(5, 6);
        switch (scene)
        {
            case "two pieces of static geometry":
                Floor();
                Floor(top: 0.5f);
                break;
            case "a body on static geometry":
                Floor();
                // A unit box centred at 0.45 reaches down to -0.05, which overlaps a floor whose
                // top is at 0.
                Box(new Vector3(0f, 0.45f, 0f), gravity: false);
                break;
            case "a kinematic body on static geometry":
                Floor();
                Box(new Vector3(0f, 0.45f, 0f), gravity: false).IsKinematic = true;
                break;
            case "two bodies on layers kept apart":
                Box(Vector3.Zero, gravity: false, layer: 5);
                Box(new Vector3(0f, 0.5f, 0f), gravity: false, layer: 6);
                break;
            case "two bodies on layers that collide":
                Box(Vector3.Zero, gravity: false, layer: 5);
                Box(new Vector3(0f, 0.5f, 0f), gravity: false, layer: 7);
                break;
            case "two colliders of one body":
                var body = Box(Vector3.Zero, gravity: false);
                var child = new GameObject("child");
                child.Transform.SetParent(body.Transform);
                child.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                child.AddComponent<BoxCollider>();
                break;
        }
        World.Step(Step);

        Assert.Equal(pairs, World.PotentialPairCount);
    }

    [Fact]
    public void A_static_collider_that_gains_a_body_finds_its_pair_with_the_geometry_it_overlaps()
    {
        NewHost();
        Floor();
        var block = Floor(top: 0.5f);
        World.Step(Step);
        Assert.Equal(0, World.PotentialPairCount);

        // The block does not move, so the change from static to body must itself bring about a new
        // search; otherwise the count would stay at 0.
        block.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        World.Step(Step);
        Assert.Equal(1, World.PotentialPairCount);
    }
}
