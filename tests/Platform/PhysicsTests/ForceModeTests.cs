/*
 * Pins down the arithmetic that turns forces, torques, explosions, drag and speed caps into
 * velocity, with expected values worked out by hand. Each test starts from NewHost, creates one
 * body, usually without gravity and with drag cleared where it would blur the figure, pushes it
 * and compares the velocity or position after a known number of steps. Pushes arrive in three
 * ways: from PushOnce inside a step, from ConstantForce on each step, or by a direct call between
 * steps, which waits for the next step.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class ForceModeTests
{
    /// <summary>Applies one push from its first FixedUpdate, the way game code does.</summary>
    private sealed class PushOnce : Component
    {
        public Vector3 Force;
        public Vector3 Torque;
        public ForceMode Mode;
        private bool _done;

        /// <summary>
        /// Runs before the step integrates, so a single Step(1) already shows the push in the
        /// velocity. The flag limits it to the first step, and a zero Force or Torque is skipped,
        /// so a test can set just one of them.
        /// </summary>
        protected override void FixedUpdate()
        {
            if (_done) return;
            _done = true;
            var rb = GetComponent<Rigidbody>()!;
            if (Force != Vector3.Zero) rb.AddForce(Force, Mode);
            if (Torque != Vector3.Zero) rb.AddTorque(Torque, Mode);
        }
    }

    [Fact]
    public void Free_fall_after_one_second()
    {
        var host = NewHost();
        var rb = Sphere(new Vector3(0f, 100f, 0f));
        host.Step(60);
        // Semi-implicit Euler over n = 60 steps x the world's substeps of h = 1/(60 substeps) s: v = g t,
        // drop = g h^2 n (n + 1) / 2.
        int n = 60 * PhysicsWorld.Current.Substeps;
        // The n substeps span exactly one second, so h is 1 / n. With 4 substeps, for example, n =
        // 240 and the drop is 4.905 x 241 / 240 = 4.925, against 4.905 for the exact parabola.
        float h = 1f / n;
        float drop = 9.81f * h * h * n * (n + 1) / 2f;
        Assert.Equal(-9.81f, rb.Velocity.Y, 3);
        Assert.Equal(100f - drop, rb.Transform.Position.Y, 3);
        // The Transform and the body are both checked, because a step must leave the two in
        // agreement.
        Assert.Equal(100f - drop, rb.Position.Y, 3);
    }

    // A 2 kg body pushed with 10 along z for one step of 1/60 s: force 10 / 2 / 60, acceleration 10 / 60,
    // impulse 10 / 2, velocity change 10.
    [Theory]
    [InlineData(ForceMode.Force, 10f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_of_two_kilograms_in_one_step(ForceMode mode, float expected)
    {
        var host = NewHost();
        var rb = Sphere(Vector3.Zero, mass: 2f, gravity: false);
        rb.Drag = 0f;
        var push = rb.AddComponent<PushOnce>();
        push.Force = new Vector3(0f, 0f, 10f);
        push.Mode = mode;
        host.Step(1);
        Assert.Equal(expected, rb.Velocity.Z, 4);
        // A second step without a push must leave the velocity alone, which shows that the force
        // was cleared after use and did not carry over.
        host.Step(1);
        Assert.Equal(expected, rb.Velocity.Z, 4);
    }

    [Theory]
    [InlineData(500f, 40f)]
    [InlineData(10f, 10f)]
    public void A_speed_cap_holds_a_struck_body_to_its_top_speed_and_leaves_slower_ones_alone(float impulseSpeed, float expected)
    {
        var host = NewHost();
        var rb = Sphere(Vector3.Zero, mass: 2f, gravity: false);
        rb.Drag = 0f;
        rb.MaxLinearVelocity = 40f;
        var push = rb.AddComponent<PushOnce>();
        // (0, 0.6, 0.8) has length 1 and the factor 2 cancels the mass, so the uncapped speed
        // equals impulseSpeed. For 500 the velocity would be (0, 300, 400), and the cap of 40
        // scales it to (0, 24, 32).
        push.Force = new Vector3(0f, impulseSpeed * 0.6f, impulseSpeed * 0.8f) * 2f;
        push.Mode = ForceMode.Impulse;
        host.Step(1);
        Assert.Equal(expected, rb.Velocity.Length(), 2);
        // The ratio 0.6 / 0.8 survives only if the cap shortens the whole vector; clamping each
        // axis separately would change the direction.
        Assert.Equal(0.75f, rb.Velocity.Y / rb.Velocity.Z, 3);
    }

    // Sphere of radius 0.5 and 2 kg: inertia 2/5 m r^2 = 0.2. A torque of 1 about x for one step.
    [Theory]
    [InlineData(ForceMode.Force, 1f / 0.2f / 60f)]
    [InlineData(ForceMode.Acceleration, 1f / 60f)]
    [InlineData(ForceMode.Impulse, 1f / 0.2f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Each_torque_mode_changes_angular_velocity_in_one_step(ForceMode mode, float expected)
    {
        var host = NewHost();
        var rb = Sphere(Vector3.Zero, mass: 2f, gravity: false);
        rb.AngularDrag = 0f;
        // Lifted well above the largest expected result, 1 / 0.2 = 5, so that the spin cap cannot
        // affect these figures.
        rb.MaxAngularVelocity = 100f;
        var push = rb.AddComponent<PushOnce>();
        push.Torque = new Vector3(1f, 0f, 0f);
        push.Mode = mode;
        host.Step(1);
        Assert.Equal(expected, rb.AngularVelocity.X, 3);
    }

    [Fact]
    public void Force_added_between_steps_acts_on_the_next_step_scaled_by_its_length()
    {
        var host = NewHost();
        var rb = Sphere(Vector3.Zero, mass: 2f, gravity: false);
        rb.AddForce(new Vector3(0f, 0f, 12f));
        // Changed after the force was added, so the force must be stored and scaled when the step
        // runs. Converting it at the call with 1/60 would give 0.1 instead of the expected 0.05.
        Time.FixedDeltaTime = 1f / 120f;
        host.Step(1); // two steps of 1/120: the force acts on the first only
        Assert.Equal(12f / 2f / 120f, rb.Velocity.Z, 4);
    }

    // Explosion of 100 (impulse) with radius 10 and an upward offset of 1 on a 2 kg body:
    // at the centre the push is straight up, 100 / 2; at half radius (5 along z) it is 50 % of that, pointing
    // away from (0, -1, 0), i.e. along (0, 1, 5) / sqrt(26); at the radius nothing.
    [Theory]
    [InlineData(0f, 0f, 50f)]
    [InlineData(5f, 25f * 5f / 5.0990195f, 25f / 5.0990195f)]
    [InlineData(10f, 0f, 0f)]
    public void Explosion_push_falls_off_to_the_radius(float distance, float expectedZ, float expectedY)
    {
        var host = NewHost();
        var rb = Sphere(new Vector3(0f, 0f, distance), mass: 2f, gravity: false);
        // Distance is measured to the body's centre and from the true explosion point: at 10 the
        // sphere's near side is already inside the radius, yet nothing is expected. The upward
        // offset changes only the direction, so at 5 the speed is 25, split into about 24.5 along
        // z and 4.9 along y.
        rb.AddExplosionForce(100f, Vector3.Zero, 10f, 1f, ForceMode.Impulse);
        host.Step(1);
        Assert.Equal(expectedZ, rb.Velocity.Z, 3);
        Assert.Equal(expectedY, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Kinematic_body_stays_put_under_forces_and_moves_only_when_told_to()
    {
        var host = NewHost();
        var rb = Box(new Vector3(0f, 2f, 0f));
        rb.IsKinematic = true;
        var push = rb.AddComponent<ConstantForce>();
        push.Force = new Vector3(0f, 50f, 50f);
        push.Torque = new Vector3(10f, 0f, 0f);
        rb.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Impulse);
        host.Step(60);
        // Compared exactly, without a tolerance: gravity, the constant push and the queued impulse
        // must not move a kinematic body even slightly.
        Assert.Equal(new Vector3(0f, 2f, 0f), rb.Transform.Position);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);

        rb.MovePosition(new Vector3(0f, 2f, 1f));
        host.Step(1);
        Assert.Equal(1f, rb.Transform.Position.Z, 4);
        // The move to z = 1 completes in one step. These further steps show that no velocity is
        // left over from it to carry the body on.
        host.Step(5);
        Assert.Equal(1f, rb.Transform.Position.Z, 4);
    }

    [Fact]
    public void Maximum_angular_velocity_caps_a_spun_body()
    {
        var host = NewHost();
        var rb = Box(Vector3.Zero, gravity: false);
        rb.MaxAngularVelocity = 5f;
        rb.AngularDrag = 0f;
        // The requested spin has length 500, from 300 and 400, and is cut to 5 during the step.
        rb.AddTorque(new Vector3(300f, 400f, 0f), ForceMode.VelocityChange);
        host.Step(1);
        Assert.Equal(5f, rb.AngularVelocity.Length(), 3);
        // No step follows, so the setter itself must apply the cap.
        rb.AngularVelocity = new Vector3(0f, 0f, 50f);
        Assert.Equal(5f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Drag_takes_its_share_of_velocity_each_step()
    {
        var host = NewHost();
        var rb = Sphere(Vector3.Zero, gravity: false);
        rb.Drag = 6f; // 6 x 1/60 = 10 % per step
        rb.Velocity = new Vector3(0f, 0f, 10f);
        host.Step(2);
        // Drag multiplies the velocity by 1 - 6/60 = 0.9 once per step, giving 8.1 after two.
        // Exponential decay would give 8.19, and splitting the drag over substeps would also miss
        // the third decimal.
        Assert.Equal(10f * 0.9f * 0.9f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Constant_force_acts_every_step_while_enabled()
    {
        var host = NewHost();
        var rb = Sphere(Vector3.Zero, mass: 2f, gravity: false);
        var push = rb.AddComponent<ConstantForce>();
        push.Force = new Vector3(0f, 0f, 6f);
        host.Step(10);
        // Each step adds 6 / 2 / 60 = 0.05, so ten steps give 0.5.
        Assert.Equal(10 * 6f / 2f / 60f, rb.Velocity.Z, 4);
        push.Enabled = false;
        host.Step(10);
        // Disabling the component ends the push but keeps the speed already gained.
        Assert.Equal(10 * 6f / 2f / 60f, rb.Velocity.Z, 4);
    }
}
