/*
 * Checks the size and contents of the hash table in which Jitter2 keeps its potential pairs.
 * Scenes are built from unit boxes, stepped, and then judged by the pair count and the slot count
 * together, since a resize or rebuild must change the one without losing entries from the other.
 * The cases cover a fresh world, growth under a crowd, explicit resizing, and pairs dropped and
 * found again after a change of layer or collision matrix.
 */
using System.Numerics;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class PotentialPairTableTests
{
    [Fact]
    public void A_new_world_walks_a_small_pair_table_and_its_pairs_still_collide()
    {
        NewHost();
        Assert.Equal(PotentialPairTable.SceneSlots, World.PotentialPairSlots);
        Floor();
        var boxes = new List<Rigidbody>();
        // The boxes start with gaps of 0.05 between them and 0.1 above the floor, so they have to
        // fall and be caught by contacts. The top one starts at 5.85 and must end between 5.35 and
        // 5.65.
        for (int i = 0; i < 6; i++) boxes.Add(Box(new Vector3(0f, 0.6f + i * 1.05f, 0f)));
        for (int i = 0; i < 180; i++) World.Step(Step);

        Assert.Equal(PotentialPairTable.SceneSlots, World.PotentialPairSlots);
        Assert.True(World.PotentialPairCount > 0);
        // A stack resting on the floor: every box held up by the one below, none sunk through it.
        for (int i = 0; i < boxes.Count; i++)
            Assert.InRange(boxes[i].Transform.Position.Y, 0.45f + i * 0.98f, 0.55f + i * 1.02f);
    }

    [Fact]
    public void A_crowd_past_the_small_table_grows_it_and_keeps_every_pair()
    {
        NewHost();
        // 66 boxes in one overlapping heap: 2,145 pairs, more than half the small table.
        const int boxes = 66;
        // The first and last box are 0.65 apart in y and in z, less than their width of 1, so each
        // box overlaps all the others.
        for (int i = 0; i < boxes; i++) Box(new Vector3(0f, 0.01f * i, 0.01f * i), gravity: false);
        World.Step(Step);

        Assert.True(boxes * (boxes - 1) / 2 > PotentialPairTable.SceneSlots / 2);
        Assert.Equal(boxes * (boxes - 1) / 2, World.PotentialPairCount);
        Assert.True(World.PotentialPairSlots > PotentialPairTable.SceneSlots);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(1000)]
    public void Only_a_power_of_two_is_a_table_size(int slots)
    {
        NewHost();
        // A size that is not a power of two throws, unlike a valid size that is too small for the
        // pairs, which returns false.
        Assert.Throws<ArgumentOutOfRangeException>(() => PotentialPairTable.TryResize(World.Jitter.DynamicTree, slots));
    }

    [Fact]
    public void A_change_of_the_collision_matrix_rebuilds_the_pairs_into_the_small_table()
    {
        NewHost();
        Floor();
        // The box's underside starts 0.1 above the floor, yet a pair is expected after one step:
        // potential pairs come before actual contact.
        var box = Box(new Vector3(0f, 0.6f, 0f), layer: 3);
        World.Step(Step);
        Assert.Equal(1, World.PotentialPairCount);

        World.Matrix.IgnoreLayerCollision(0, 3);
        World.Step(Step);
        Assert.Equal(0, World.PotentialPairCount);
        Assert.Equal(PotentialPairTable.SceneSlots, World.PotentialPairSlots);

        World.Matrix.IgnoreLayerCollision(0, 3, false);
        // The box fell for only one step without its pair, so it is still above the floor and can
        // be caught. Its final height shows that the restored pair really collides.
        for (int i = 0; i < 60; i++) World.Step(Step);
        Assert.Equal(1, World.PotentialPairCount);
        Assert.Equal(PotentialPairTable.SceneSlots, World.PotentialPairSlots);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bodies_moved_onto_a_layer_that_ignores_itself_lose_the_pairs_found_on_the_old_one(bool sameStep)
    {
        // Two limbs of a fighter made on the default layer and moved onto its own, which ignores itself.
        NewHost();
        World.Matrix.IgnoreLayerCollision(5, 5);
        var first = Box(Vector3.Zero, gravity: false);
        var second = Box(new Vector3(0f, 0f, 0.95f), gravity: false);
        World.Step(Step);
        Assert.Equal(1, World.PotentialPairCount);

        first.GameObject.Layer = 5;
        // With only the first box moved, the layers are 5 and 0, which still collide, so the pair
        // has to survive this step. The other case changes both layers before a single step.
        if (!sameStep)
        {
            World.Step(Step);
            Assert.Equal(1, World.PotentialPairCount);
        }
        second.GameObject.Layer = 5;
        World.Step(Step);
        Assert.Equal(0, World.PotentialPairCount);

        // Back on layers that meet, they find each other again.
        second.GameObject.Layer = 0;
        World.Step(Step);
        Assert.Equal(1, World.PotentialPairCount);
    }

    [Fact]
    public void Resizing_keeps_every_pair_and_refuses_a_table_they_would_more_than_half_fill()
    {
        NewHost();
        for (int i = 0; i < 4; i++) Box(new Vector3(0f, 0.1f * i, 0f), gravity: false);
        World.Step(Step);
        Assert.Equal(6, World.PotentialPairCount);

        // Four overlapping boxes give 4 * 3 / 2 = 6 pairs. Sixteen slots allow 8, so they fit;
        // eight slots allow only 4, so that call is refused and leaves the table as it was.
        Assert.True(PotentialPairTable.TryResize(World.Jitter.DynamicTree, 16));
        Assert.Equal((16, 6), World.Jitter.DynamicTree.HashSetInfo);
        Assert.False(PotentialPairTable.TryResize(World.Jitter.DynamicTree, 8));
        Assert.Equal((16, 6), World.Jitter.DynamicTree.HashSetInfo);

        // The moved pairs are the live ones: pulled apart, each pair leaves the table.
        for (int i = 0; i < World.BodyCount; i++) World.Bodies[i].Transform.Position = new Vector3(0f, 5f * i, 0f);
        World.Step(Step);
        Assert.Equal(0, World.PotentialPairCount);
    }
}
