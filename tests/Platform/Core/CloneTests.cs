/*
 * Checks what instantiating a template copies and what it shares. BuildTemplate wires two limbs to
 * each other, to an outside transform and into collections and a delegate; the tests clone that
 * tree and compare the copy with the template. References inside the tree must lead to the copies,
 * while the outside one must stay as it was. Each test creates its HeadlessHost before any game
 * object.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Platform.Core;

public sealed class CloneTests
{
    /// <summary>
    /// Each reference field is a different case for the cloner: a sibling, an object outside the
    /// tree, an array, lists and a delegate. Hits shows which limb a delegate really reached.
    /// </summary>
    private sealed class Limb : Component
    {
        public Limb? Partner;
        public Transform? Outside;
        public Limb[] Chain = [];
        public List<Limb> Friends = new();
        /// <summary>
        /// Stays empty with room for 6, so its clone shows whether capacity is carried over when
        /// there are no items to copy.
        /// </summary>
        public List<Limb> Room = new(6);
        public Action? Callback;
        public int Hits;
        public void Hit() => Hits++;
    }

    private static (GameObject Root, Limb Left, Limb Right) BuildTemplate(Transform outside)
    {
        var root = GameObject.CreateTemplate("fighter");
        var left = new GameObject("left", root.Transform).AddComponent<Limb>();
        var right = new GameObject("right", root.Transform).AddComponent<Limb>();
        left.Partner = right;
        right.Partner = left;
        left.Outside = outside;
        left.Chain = [left, right];
        left.Friends.Add(right);
        // Bound to the template's right limb. If a clone took the delegate over unchanged, calling
        // it would raise the template's Hits.
        left.Callback = right.Hit;
        right.Transform.LocalPosition = new Vector3(0, 1, 0);
        return (root, left, right);
    }

    [Fact]
    public void A_clone_points_into_itself_and_outside_references_stay()
    {
        var host = new HeadlessHost();
        var outside = new GameObject("world").Transform;
        var (template, tLeft, tRight) = BuildTemplate(outside);

        var clone = EngineObject.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        var left = clone.Transform.Find("left")!.GameObject.GetComponent<Limb>()!;
        var right = clone.Transform.Find("right")!.GameObject.GetComponent<Limb>()!;

        Assert.NotSame(tLeft, left);
        Assert.Same(right, left.Partner);
        Assert.Same(left, right.Partner);
        Assert.Same(outside, left.Outside);
        // The array holds its own owner as well as the sibling, so the clone's array must contain
        // the clone itself, in the same order.
        Assert.Equal([left, right], left.Chain);
        Assert.NotSame(tLeft.Chain, left.Chain);
        Assert.Equal([right], left.Friends);
        Assert.NotSame(tLeft.Friends, left.Friends);

        // The clone's callback must land on the clone's right limb: 1 hit there and 0 on the
        // template's.
        left.Callback!();
        Assert.Equal(1, right.Hits);
        Assert.Equal(0, tRight.Hits);

        // The root is placed at (0, 0, 5) without rotation and the limb keeps its local (0, 1, 0),
        // which adds up to (0, 1, 5).
        Assert.Equal(new Vector3(0, 1, 5), right.Transform.Position);
        Assert.True(clone.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        host.Step();
    }

    [Fact]
    public void A_cloned_list_has_the_room_of_its_original_not_just_its_items()
    {
        var host = new HeadlessHost();
        var (template, tLeft, _) = BuildTemplate(new GameObject("world").Transform);
        // One item in room for 5: a list rebuilt from its items alone would come out with a
        // capacity of 1.
        tLeft.Friends.Capacity = 5;

        var left = EngineObject.Instantiate(template).Transform.Find("left")!.GameObject.GetComponent<Limb>()!;

        // Filled in play, a list with only its items' room would grow on the frame it fills.
        Assert.Equal(5, left.Friends.Capacity);
        Assert.Single(left.Friends);
        Assert.Equal(6, left.Room.Capacity);
        Assert.Empty(left.Room);
        Assert.NotSame(tLeft.Room, left.Room);
        host.Step();
    }

    [Fact]
    public void Cloning_a_component_returns_its_counterpart_under_the_given_parent()
    {
        var host = new HeadlessHost();
        var (template, tLeft, _) = BuildTemplate(new GameObject("world").Transform);
        var parent = new GameObject("arena");
        parent.Transform.Position = new Vector3(0, 2, 0);

        // Passing a component clones the game object it sits on and returns the matching component
        // of the copy.
        var left = EngineObject.Instantiate(tLeft, parent.Transform);

        Assert.Equal("left", left.GameObject.Name);
        Assert.Same(parent.Transform, left.Transform.Parent);
        // The limb has no local offset, so it lands on the arena's position. Keeping its world
        // position instead would have left it at the origin.
        Assert.Equal(new Vector3(0, 2, 0), left.Transform.Position);
        host.Step();
    }

    [Fact]
    public void Templates_never_run_their_lifecycle()
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("t");
        var counter = template.AddComponent<UpdateCounter>();
        host.Step(3);
        Assert.Equal(0, counter.Updates);
        // Cloned only after three idle frames, so the clone's 3 updates come from its own three
        // frames alone.
        var clone = EngineObject.Instantiate(template).GetComponent<UpdateCounter>()!;
        host.Step(3);
        Assert.Equal(3, clone.Updates);
        Assert.Equal(0, counter.Updates);
    }

    private sealed class UpdateCounter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }
}
