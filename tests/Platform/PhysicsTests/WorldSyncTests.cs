/*
 * Checks that game objects and their Jitter2 bodies stay in step in both directions. Each test
 * builds a scene on a new host, changes a transform, hierarchy or body between steps, and reads
 * the result after the next step, when the change has reached the simulation. The cases cover
 * teleports, moved parents, template copies, destroyed objects, recovery from non-finite values
 * and exact repetition of a run.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class WorldSyncTests
{
    [Fact]
    public void Teleport_of_the_transform_moves_the_body_and_keeps_its_velocity()
    {
        var host = NewHost();
        var rb = Sphere(Vector3.Zero, gravity: false);
        rb.Velocity = new Vector3(0f, 0f, 6f);
        host.Step(1);
        rb.Transform.Position = new Vector3(0f, 3f, 10f);
        host.Step(1);
        // The step starts from the new position and then moves on by one sixtieth of a second at
        // speed 6, giving 10.1. The 0.1 travelled before the teleport is overwritten.
        Assert.Equal(10f + 6f / 60f, rb.Position.Z, 4);
        Assert.Equal(3f, rb.Transform.Position.Y, 4);
        Assert.Equal(6f, rb.Velocity.Z, 4);
    }

    [Fact]
    public void Moving_a_parent_carries_child_bodies_along()
    {
        var host = NewHost();
        var root = new GameObject("root");
        var limb = new GameObject("limb", root.Transform);
        limb.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        limb.AddComponent<SphereCollider>();
        var rb = limb.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        host.Step(1);
        // Only the root is moved; the limb's own local position stays (0, 1, 0), so its body has
        // to follow the world position that results from the parent, (0, 1, 4).
        root.Transform.Position = new Vector3(0f, 0f, 4f);
        host.Step(1);
        Assert.Equal(new Vector3(0f, 1f, 4f), rb.Position);
    }

    [Fact]
    public void Instantiated_template_gets_bodies_of_its_own()
    {
        var host = NewHost();
        var template = GameObject.CreateTemplate("crate");
        template.AddComponent<BoxCollider>();
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.Mass = 3f;
        var a = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var b = EngineObject.Instantiate(template, new Vector3(0f, 5f, 3f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        host.Step(30);
        Assert.False(templateBody.IsSimulated);
        Assert.True(a.IsSimulated && b.IsSimulated);
        Assert.Equal(3f, a.Mass);
        // Both copies start at height 5 and fall freely 3 apart, so their heights must agree. The
        // count of two below shows that the template itself adds no body.
        Assert.Equal(a.Position.Y, b.Position.Y, 4);
        Assert.True(a.Position.Y < 5f);
        Assert.Equal(2, World.BodyCount);
    }

    [Fact]
    public void Watchdog_resets_a_body_whose_state_went_non_finite()
    {
        var host = NewHost();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Floor();
            var rb = Box(new Vector3(0f, 0.499f, 0f));
            var other = Box(new Vector3(0f, 0.499f, 3f));
            host.Step(10);
            // The pose is taken before the velocity is spoiled, as this is what the reset has to
            // bring back.
            var lastPose = rb.Transform.Position;
            // Writing to the Jitter2 body directly puts the NaN into the solver's own state, past
            // the Rigidbody property.
            rb.Body!.Velocity = new JVector(float.NaN, 0f, 0f);
            host.Step(1);
            Assert.True(sink.Contains("non-finite state"), "the watchdog should log");
            Assert.Equal(1, PhysicsWorld.Current.NonFiniteResets);
            Assert.Equal(lastPose, rb.Transform.Position);
            Assert.Equal(Vector3.Zero, rb.Velocity);
            host.Step(10);
            Assert.True(Rigidbody.IsFinite(rb.Position) && Rigidbody.IsFinite(other.Position));
            // The neighbour rests on the same floor, so a NaN that spread through the shared solve
            // would show up here.
            Assert.Equal(0.5f, other.Position.Y, 2);
        }
        finally
        {
            // Sinks are registered on the static Log, so this one must be removed even when an
            // assertion fails, or it would keep collecting messages from later tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Destroyed_body_leaves_the_world_and_its_colliders_go_with_it()
    {
        var host = NewHost();
        var rb = Box(new Vector3(0f, 5f, 0f), gravity: false);
        host.Step(1);
        // The hit before the destruction shows that the same ray's later miss is due to the
        // removed collider.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, -5f), Vector3.UnitZ, 10f));
        EngineObject.Destroy(rb.GameObject);
        host.Step(1);
        Assert.Equal(0, World.BodyCount);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, -5f), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Deterministic_mode_repeats_a_run_exactly()
    {
        Vector3 Run()
        {
            var host = NewHost();
            // Each run gets its own host, and the mode is set before any body exists so that it
            // covers the whole run.
            World.Deterministic = true;
            Floor();
            var bodies = new List<Rigidbody>();
            // Boxes 0.8 high are spaced 0.9 apart and shifted by 0, 0.2 or 0.4 in z, so the pile
            // lands off centre with many contacts, where a change in solving order would show.
            for (int i = 0; i < 12; i++)
                bodies.Add(Box(new Vector3(0f, 0.6f + 0.9f * i, 0.2f * (i % 3)), new Vector3(0.3f, 0.8f, 0.8f)));
            host.Step(120);
            var sum = Vector3.Zero;
            foreach (var rb in bodies) sum += rb.Position;
            return sum;
        }
        // The sums are compared without a tolerance, so even a last-digit difference between them
        // fails.
        Assert.Equal(Run(), Run());
    }
}
