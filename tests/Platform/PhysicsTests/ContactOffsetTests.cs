using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

/// <summary>
/// A pair that touched keeps touching while its shapes stay within the world's contact offset, even after Jitter2
/// has dropped the contact. Fixture: a capsule of radius 0.1 and height 0.6 standing upright on a floor whose top
/// is y = 0, so a centre at y = 0.3 + g leaves a gap of g under it.
/// </summary>
public class ContactOffsetTests
{
    private const float Radius = 0.1f;
    private const float HalfHeight = 0.3f;
    private const float Mass = 2f;

    private sealed class ContactLog : Component, ICollisionHandler
    {
        public readonly List<(string Kind, long Step, ContactPoint? First)> Calls = new();

        public void OnCollisionEnter(Collision c) => Add("enter", c);
        public void OnCollisionStay(Collision c) => Add("stay", c);
        public void OnCollisionExit(Collision c) => Add("exit", c);

        private void Add(string kind, Collision c) =>
            Calls.Add((kind, World.StepCount, c.ContactCount > 0 ? c.GetContact(0) : null));

        public int Count(string kind) => Calls.Count(x => x.Kind == kind);

        public IEnumerable<(string Kind, long Step, ContactPoint? First)> Since(long step) => Calls.Where(x => x.Step > step);
    }

    /// <summary>Teleports its body to a height each FixedUpdate, alternating between two when two are given.</summary>
    private sealed class HeightLock : Component
    {
        public float[] Heights = [];
        private int _next;

        protected override void FixedUpdate()
        {
            if (Heights.Length == 0) return;
            var rb = GetComponent<Rigidbody>()!;
            rb.Position = new Vector3(0f, Heights[_next++ % Heights.Length], 0f);
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    private static Rigidbody Capsule(float centreHeight)
    {
        var go = new GameObject("shin");
        go.Transform.Position = new Vector3(0f, centreHeight, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = 2f * HalfHeight;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.Constraints = RigidbodyConstraints.KeepInPlane | RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>Starts 1 mm into the floor so the first step reports a real enter, then lifts the capsule to <paramref name="gap"/>.</summary>
    private static (Rigidbody Shin, ContactLog Log, ContactLog FloorLog) TouchThenLift(HeadlessHost host, float gap)
    {
        var floorLog = Floor().AddComponent<ContactLog>();
        var shin = Capsule(HalfHeight - 0.001f);
        var log = shin.AddComponent<ContactLog>();
        host.Step(1);
        Assert.Equal("enter", Assert.Single(log.Calls).Kind);
        shin.Position = new Vector3(0f, HalfHeight + gap, 0f);
        shin.Velocity = Vector3.Zero;
        return (shin, log, floorLog);
    }

    public static TheoryData<string> Holds => new() { "kinematic", "balancing force" };

    private static void Hold(Rigidbody shin, string hold)
    {
        if (hold == "kinematic") shin.IsKinematic = true;
        // The lift equals the weight, so the capsule floats where it was put.
        else shin.AddComponent<ConstantForce>().Force = new Vector3(0f, Mass * 9.81f, 0f);
    }

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_capsule_held_five_millimetres_above_the_floor_keeps_getting_stay_with_the_gap_under_it(string hold)
    {
        var host = NewHost();
        var (shin, log, floorLog) = TouchThenLift(host, 0.005f);
        Hold(shin, hold);

        host.Step(60);

        Assert.Equal(0.305f, shin.Position.Y, 4);
        var later = log.Since(1).ToList();
        Assert.Equal(60, later.Count);
        Assert.All(later, c => Assert.Equal("stay", c.Kind));
        Assert.Equal(Enumerable.Range(2, 60).Select(i => (long)i), later.Select(c => c.Step));
        // The closest points are the capsule's bottom (0, 0.005, 0) and the floor's top (0, 0, 0): the point lies
        // between them, the normal points up at the capsule, the separation is the gap.
        Assert.All(later, c =>
        {
            var p = c.First!.Value;
            Assert.Equal(0.0, p.Point.X, 1e-3);
            Assert.Equal(0.0, p.Point.Z, 1e-3);
            Assert.Equal(0.0025, p.Point.Y, 1e-4);
            Assert.True(Vector3.Dot(p.Normal, Vector3.UnitY) > 0.9999f, $"normal {p.Normal}");
            Assert.Equal(0.005, p.Separation, 1e-4);
        });
        // The floor hears the same stays with the normal pointing down at it.
        Assert.Equal(60, floorLog.Since(1).Count(c => c.Kind == "stay"));
        Assert.All(floorLog.Since(1), c => Assert.True(Vector3.Dot(c.First!.Value.Normal, -Vector3.UnitY) > 0.9999f));
    }

    [Theory]
    [InlineData(0.02f, 0.01f, "kinematic")]   // beyond the default offset
    [InlineData(0.02f, 0.01f, "balancing force")]
    [InlineData(0.005f, 0f, "kinematic")]     // offset off: only Jitter2's own contact counts
    [InlineData(0.005f, 0.004f, "kinematic")] // a smaller offset than the gap
    public void ACapsuleHeldBeyondTheOffsetExitsOnceAndNeverComesBack(float gap, float offset, string hold)
    {
        var host = NewHost();
        World.ContactOffset = offset;
        var (shin, log, _) = TouchThenLift(host, gap);
        Hold(shin, hold);

        host.Step(30);

        Assert.Equal(HalfHeight + gap, shin.Position.Y, 4);

        var exit = Assert.Single(log.Since(1));
        Assert.Equal("exit", exit.Kind);
        Assert.Equal(2L, exit.Step);
        Assert.Null(exit.First);
    }

    [Fact]
    public void A_capsule_leaving_the_offset_after_hovering_exits_on_the_step_it_gets_too_far()
    {
        var host = NewHost();
        var (shin, log, _) = TouchThenLift(host, 0.005f);
        shin.IsKinematic = true;
        host.Step(10);
        // Rising 2 mm per step from a 5 mm gap: 7, 9, 11 mm; the step that reaches 11 mm is past 10 mm.
        shin.MovePosition(shin.Position + new Vector3(0f, 0.002f, 0f));
        host.Step(1);
        shin.MovePosition(shin.Position + new Vector3(0f, 0.002f, 0f));
        host.Step(1);
        shin.MovePosition(shin.Position + new Vector3(0f, 0.002f, 0f));
        host.Step(1);

        Assert.Equal(["stay", "stay", "exit"], log.Since(11).Select(c => c.Kind));
        Assert.Equal(0.009f, log.Since(11).First(c => c.Step == 13).First!.Value.Separation, 3);
    }

    public static TheoryData<float, int, int> Bouncing => new()
    {
        // Offset on: one touch from the first step to the last.
        { 0.01f, 1, 0 },
        // Offset off: every lift ends the touch and every drop starts a new one (the fault this guards against).
        { 0f, 10, 10 },
    };

    [Theory]
    [MemberData(nameof(Bouncing))]
    public void A_foot_bobbing_within_millimetres_of_the_floor_is_one_continuous_touch(float offset, int enters, int exits)
    {
        var host = NewHost();
        World.ContactOffset = offset;
        Floor();
        var shin = Capsule(HalfHeight - 0.001f);
        var log = shin.AddComponent<ContactLog>();
        // Odd steps sink 1 mm into the floor (a real contact), even steps float 4 mm above it (none).
        shin.AddComponent<HeightLock>().Heights = [HalfHeight - 0.001f, HalfHeight + 0.004f];

        host.Step(20);

        Assert.Equal(enters, log.Count("enter"));
        Assert.Equal(exits, log.Count("exit"));
        Assert.Equal(20 - enters - exits, log.Count("stay"));
    }

    public static TheoryData<string> Endings => new() { "collider disabled", "layers ignore each other", "collider resized" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_hovering_pair_ends_with_one_exit_when_it_can_no_longer_touch(string ending)
    {
        var host = NewHost();
        var (shin, log, _) = TouchThenLift(host, 0.005f);
        shin.IsKinematic = true;
        host.Step(5);
        var capsule = shin.GetComponent<CapsuleCollider>()!;
        switch (ending)
        {
            case "collider disabled": capsule.Enabled = false; break;
            case "layers ignore each other":
                Physics.IgnoreLayerCollision(0, 0);
                break;
            // A new shape is a new pair; the old one is over even though the new one is still close.
            default: capsule.Radius = 0.099f; break;
        }

        host.Step(5);

        Assert.Equal(["exit"], log.Since(6).Select(c => c.Kind));
    }

    [Fact]
    public void A_kept_contact_of_a_plane_locked_body_loses_its_depth_part_like_a_real_one()
    {
        var host = NewHost();
        // A floor tilted 20 degrees about z whose top plane passes through the origin: its normal
        // (-sin 20, cos 20, 0) leans toward depth (x), which the plane lock drops from every contact.
        float tilt = 20f * MathF.PI / 180f;
        var floor = Floor();
        floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
        floor.Transform.Position = new Vector3(0f, -0.5f / MathF.Cos(tilt), 0f);
        // The lower cap's centre sits (radius - 1 mm) from the plane, measured along the tilted normal.
        var shin = Capsule(HalfHeight - Radius + (Radius - 0.001f) / MathF.Cos(tilt));
        var log = shin.AddComponent<ContactLog>();
        host.Step(1);
        Assert.Equal("enter", Assert.Single(log.Calls).Kind);
        AssertFlattened(log.Calls[0].First!.Value);
        // Lifted to 5 mm from the tilted plane and floating on a lift equal to its weight.
        shin.Position = new Vector3(0f, HalfHeight - Radius + (Radius + 0.005f) / MathF.Cos(tilt), 0f);
        shin.Velocity = Vector3.Zero;
        shin.AddComponent<ConstantForce>().Force = new Vector3(0f, Mass * 9.81f, 0f);

        host.Step(10);

        var later = log.Since(1).ToList();
        Assert.Equal(10, later.Count(c => c.Kind == "stay"));
        Assert.All(later, c => AssertFlattened(c.First!.Value));
        // The gap is 5 mm along the tilted normal; along the flattened one it shows as 5 x cos 20 = 4.70 mm.
        Assert.All(later, c => Assert.Equal(0.005 * Math.Cos(tilt), c.First!.Value.Separation, 1e-4));
    }

    private static void AssertFlattened(ContactPoint contact)
    {
        Assert.Equal(0f, contact.Normal.X);
        Assert.True(contact.Normal.Y > 0.9999f, $"normal {contact.Normal}");
    }

    [Fact]
    public void Contact_offset_defaults_to_one_centimetre_and_refuses_negative_or_non_finite_values()
    {
        NewHost();
        Assert.Equal(0.01f, World.ContactOffset);
        World.ContactOffset = 0f;
        Assert.Equal(0f, World.ContactOffset);
        Assert.Throws<ArgumentOutOfRangeException>(() => World.ContactOffset = -0.001f);
        Assert.Throws<ArgumentOutOfRangeException>(() => World.ContactOffset = float.NaN);
        Assert.Equal(0f, World.ContactOffset);
    }
}
