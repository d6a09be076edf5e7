/*
 * Checks which contact callbacks a physics step sends, to which objects and with what data, and
 * how layers, disabled colliders and continuous detection decide whether a contact happens at all.
 * Each test calls NewHost first, then sets up layers and bodies, attaches a handler where
 * callbacks matter, runs a number of fixed steps and reads back positions or recorded calls. The
 * floor's top lies at y = 0 and a box rests with its centre at 0.5, so a starting height directly
 * sets the overlap: 0.499 means 0.001 deep.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class ContactTests
{
    private sealed class ContactLog : Component, ICollisionHandler
    {
        /// <summary>
        /// Kept in the order the callbacks arrive, so the first entry is the first contact and the
        /// last entry is the latest event.
        /// </summary>
        public readonly List<(string Kind, string Other, Vector3 Normal, int Points, long Step)> Calls = new();

        public void OnCollisionEnter(Collision c) => Add("enter", c);
        public void OnCollisionStay(Collision c) => Add("stay", c);
        public void OnCollisionExit(Collision c) => Add("exit", c);

        /// <summary>
        /// Copies plain values out during the callback, so later assertions do not depend on the
        /// Collision object. An exit has no contact points, so GetContact(0) is reached only when
        /// the count is positive and the normal is stored as zero otherwise.
        /// </summary>
        private void Add(string kind, Collision c) =>
            Calls.Add((kind, c.GameObject.Name, c.ContactCount > 0 ? c.GetContact(0).Normal : Vector3.Zero, c.ContactCount, World.StepCount));

        public int Count(string kind) => Calls.Count(x => x.Kind == kind);
    }

    [Fact]
    public void Enter_fires_once_then_stay_each_step_of_a_resting_contact_with_an_upward_normal()
    {
        var host = NewHost();
        var floor = Floor();
        var floorLog = floor.AddComponent<ContactLog>();
        var box = Box(new Vector3(0f, 0.499f, 0f));
        var log = box.AddComponent<ContactLog>();

        // The 30 steps split into 1 enter and 29 stays, because the step that reports enter does
        // not report stay as well.
        host.Step(30);

        Assert.Equal(1, log.Count("enter"));
        // StepCount already reads 1 while the handlers of the first step run, so the shallow
        // starting overlap is reported without a step's delay.
        Assert.Equal(1L, log.Calls[0].Step);
        Assert.Equal(29, log.Count("stay"));
        Assert.All(log.Calls, c => Assert.Equal("floor", c.Other));
        // A dot product above 0.999 allows a tilt of about 2.5 degrees from straight up.
        Assert.All(log.Calls, c => Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) > 0.999f, $"normal {c.Normal}"));
        Assert.All(log.Calls, c => Assert.InRange(c.Points, 1, 4));
        // The floor hears the same contact from its side, pointing down into it.
        Assert.Equal(1, floorLog.Count("enter"));
        Assert.Equal(29, floorLog.Count("stay"));
        Assert.All(floorLog.Calls, c => Assert.True(Vector3.Dot(c.Normal, -Vector3.UnitY) > 0.999f));
        Assert.Equal(0.5f, box.Position.Y, 2);
    }

    [Fact]
    public void Collision_reports_the_other_side_and_the_impact_velocity()
    {
        var host = NewHost();
        Floor();
        // The gap to the floor is 0.6 - 0.5 = 0.1, and 6 m/s covers 0.1 in one step of 1/60 s, so
        // five steps are enough for the hit.
        var ball = Sphere(new Vector3(0f, 0.6f, 0f), radius: 0.5f);
        ball.Velocity = new Vector3(0f, -6f, 0f);
        Collision? seen = null;
        var relative = Vector3.Zero;
        var handler = ball.AddComponent<Recorder>();
        // The velocity is copied inside the callback, at the moment of impact, while the Collision
        // itself is kept for its other properties.
        handler.OnEnter = c => { seen = c; relative = c.RelativeVelocity; };
        host.Step(5);
        Assert.NotNull(seen);
        Assert.Equal("floor", seen!.GameObject.Name);
        // The floor has no Rigidbody, so a handler must expect null here and identify the other
        // side by its GameObject.
        Assert.Null(seen.Rigidbody);
        // The value is the approach velocity, not what remains after the floor has stopped the
        // ball. It is negative because it is the ball's velocity as seen from the floor.
        Assert.True(relative.Y < -5.5f, $"relative velocity {relative}");
    }

    /// <summary>
    /// Implements enter alone and so relies on the interface's default bodies for stay and exit.
    /// With no OnEnter assigned, the call does nothing.
    /// </summary>
    private sealed class Recorder : Component, ICollisionHandler
    {
        public Action<Collision>? OnEnter;
        public void OnCollisionEnter(Collision collision) => OnEnter?.Invoke(collision);
    }

    [Fact]
    public void Child_collider_reports_to_its_object_and_to_the_body_object()
    {
        var host = NewHost();
        Floor();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = root.AddComponent<Rigidbody>();
        var foot = new GameObject("foot", root.Transform);
        // The foot's centre is at 1 - 0.75 = 0.25 in the world, equal to its radius, so its lowest
        // point is exactly at the floor's top.
        foot.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        var footLog = foot.AddComponent<ContactLog>();
        var rootLog = root.AddComponent<ContactLog>();
        host.Step(20);
        Assert.Equal(1, footLog.Count("enter"));
        // The root has no collider of its own; it hears the contact because its Rigidbody owns the
        // foot's collider, and it hears it once, not once per route.
        Assert.Equal(1, rootLog.Count("enter"));
        Assert.Same(body, foot.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // The foot's bottom starts on the floor, so the body rests where it was put.
        Assert.Equal(1f, body.Position.Y, 2);
    }

    [Fact]
    public void Exit_fires_when_the_pair_stops_touching()
    {
        var host = NewHost();
        Floor();
        var box = Box(new Vector3(0f, 0.499f, 0f));
        var log = box.AddComponent<ContactLog>();
        host.Step(5);
        // Moves the box directly, far beyond the few millimetres it can fall in the next step, so
        // that single step must notice the lost pair.
        box.Position = new Vector3(0f, 5f, 0f);
        host.Step(1);
        Assert.Equal(1, log.Count("exit"));
        Assert.Equal(0, log.Calls[^1].Points);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_never_touch()
    {
        var host = NewHost();
        Physics.IgnoreLayerCollision(8, 9);
        Floor(layer: 9);
        var box = Box(new Vector3(0f, 0.499f, 0f), layer: 8);
        var log = box.AddComponent<ContactLog>();
        host.Step(60);
        Assert.Empty(log.Calls);
        // One second of free fall is about 4.9 m, which would put the box near -4.4; the bound
        // leaves room for some damping.
        Assert.True(box.Position.Y < -3f, $"box at {box.Position.Y} should have fallen through");
        // The layers are asked for in reverse order to show that the setting is symmetric.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void A_layer_change_takes_effect_at_the_next_step()
    {
        var host = NewHost();
        Physics.IgnoreLayerCollision(8, 9);
        Floor(layer: 9);
        var box = Box(new Vector3(0f, 0.499f, 0f));
        host.Step(30);
        Assert.Equal(0.5f, box.Position.Y, 2);
        box.GameObject.Layer = 8; // now ignores the floor, even though it rests on it
        host.Step(30);
        // Dropping from rest for half a second: 9.81 x 0.5^2 / 2 = 1.23.
        Assert.True(box.Position.Y < -0.5f, $"box at {box.Position.Y} should have dropped through");
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("matrix")]
    public void A_pair_kept_apart_by_layers_touches_once_a_change_allows_it_even_when_nothing_moves(string change)
    {
        // The box floats still in the floor's top: only a refresh of its potential pairs can find the overlap.
        var host = NewHost();
        Physics.IgnoreLayerCollision(8, 9);
        Floor(layer: 9);
        // With gravity off and an overlap of 0.05, the box has no motion of its own that could
        // trigger a new search for pairs.
        var box = Box(new Vector3(0f, 0.45f, 0f), gravity: false, layer: 8);
        var log = box.AddComponent<ContactLog>();
        host.Step(10);
        Assert.Empty(log.Calls);

        if (change == "layer") box.GameObject.Layer = 0;
        else Physics.IgnoreLayerCollision(8, 9, ignore: false);
        host.Step(10);

        Assert.Equal(1, log.Count("enter"));
        // Starting from 0.45, this asks for at least 0.02 of the 0.05 overlap to be resolved, not
        // for a complete separation within ten steps.
        Assert.True(box.Position.Y > 0.47f, $"box at {box.Position.Y} should have been pushed out of the floor");
    }

    [Fact]
    public void Disabled_collider_takes_part_in_nothing()
    {
        var host = NewHost();
        var floor = Floor();
        var box = Box(new Vector3(0f, 0.499f, 0f));
        var log = box.AddComponent<ContactLog>();
        floor.Enabled = false;
        host.Step(30);
        Assert.Empty(log.Calls);
        // Ten units along z from the box, so the ray can meet only the floor.
        var origin = new Vector3(0f, 5f, 10f);
        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, 20f));
        floor.Enabled = true;
        // No step runs between enabling the floor and this ray, so queries must see the change at
        // once.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, 20f));
    }

    [Fact]
    public void Bullet_at_game_speed_does_not_pass_through_a_thin_wall_with_continuous_detection()
    {
        var host = NewHost();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.2f);
        var bullet = Sphere(Vector3.Zero, radius: 0.05f, mass: 0.05f, gravity: false);
        bullet.CollisionDetection = CollisionDetectionMode.Continuous;
        // At 100 m/s the bullet covers about 1.67 m per step, while the wall is only 0.2 thick,
        // from z = 2.9 to 3.1. Testing end positions alone could skip it, and ten free steps would
        // end near z = 16.7.
        bullet.Velocity = new Vector3(0f, 0f, 100f);
        host.Step(10);
        Assert.True(bullet.Position.Z < 3f, $"bullet at {bullet.Position.Z} went through the wall");
    }
}
