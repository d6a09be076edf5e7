using System.Numerics;
using Jitter2.LinearMath;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class PlaneLockTests
{
    [Fact]
    public void X_lock_holds_a_body_at_zero_under_sideways_and_torque_kicks()
    {
        var host = NewHost();
        Floor();
        var rb = Box(new Vector3(0f, 2f, 0f), new Vector3(0.3f, 0.6f, 0.2f));
        rb.Constraints = RigidbodyConstraints.KeepInPlane;
        rb.MaxAngularVelocity = 50f;
        rb.AddForce(new Vector3(20f, 3f, 2f), ForceMode.Impulse);
        rb.AddTorque(new Vector3(5f, 40f, 40f), ForceMode.VelocityChange);
        rb.AddForceAtPosition(new Vector3(30f, 0f, 0f), rb.Position + new Vector3(0f, 0.3f, 0.1f), ForceMode.Impulse);
        for (int i = 0; i < 120; i++)
        {
            host.Step(1);
            Assert.Equal(0f, rb.Transform.Position.X);
            Assert.Equal(0f, rb.Velocity.X);
        }
        // Turning is left only about world x: the body's own x axis still points along world x.
        Assert.True(Vector3.Dot(rb.Transform.Right, Vector3.UnitX) > 0.9999f, $"right axis {rb.Transform.Right}");
    }

    // The plane filter drops the depth part of contact normals of locked bodies and rejects mostly-depth ones.
    [Theory]
    [InlineData(-1f, 0f, 0f, false, 0f, 0f)]
    [InlineData(0.96f, 0.28f, 0f, false, 0f, 0f)]
    [InlineData(0.8f, 0f, 0.6f, true, 0f, 1f)]
    [InlineData(0f, 1f, 0f, true, 1f, 0f)]
    public void Plane_filter_flattens_or_rejects_depth_normals(float x, float y, float z, bool kept, float ey, float ez)
    {
        var normal = new JVector(x, y, z);
        Assert.Equal(kept, Stickfall.Platform.Physics.PlaneContactFilter.Flatten(ref normal));
        if (!kept) return;
        Assert.Equal(0f, normal.X);
        Assert.Equal(ey, normal.Y, 4);
        Assert.Equal(ez, normal.Z, 4);
    }

    private sealed class DepthNormalProbe : Component, ICollisionHandler
    {
        public float WorstDepthPart;
        public int Contacts;

        public void OnCollisionEnter(Collision c) => OnCollisionStay(c);

        public void OnCollisionStay(Collision c)
        {
            foreach (var p in c.Contacts)
            {
                Contacts++;
                WorstDepthPart = MathF.Max(WorstDepthPart, MathF.Abs(p.Normal.X));
            }
        }
    }

    /// <summary>
    /// The pitfall: two plane-locked limbs crossing in the side view (an X) separate most cheaply along depth, so
    /// the narrow phase reports a contact normal along x that a locked body can never resolve and that makes the
    /// solver pump energy into piles. With the plane filter such a contact never reaches the solver. The unfiltered
    /// case shows that the fixture really produces it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Crossing_locked_capsules_never_get_a_depth_normal(bool filtered)
    {
        var host = NewHost();
        if (!filtered) World.Jitter.NarrowPhaseFilter = null;
        Physics.Gravity = Vector3.Zero;
        var probe = Limb("a", Vector3.Zero, 30f).AddComponent<DepthNormalProbe>();
        var other = Limb("b", new Vector3(0f, 0.02f, 0.01f), -30f);
        host.Step(60);
        if (filtered)
        {
            Assert.Equal(0f, probe.WorstDepthPart);
            Assert.Equal(0f, other.Transform.Position.X);
        }
        else
        {
            Assert.True(probe.Contacts > 0 && probe.WorstDepthPart > 0.9f, $"fixture gave depth part {probe.WorstDepthPart}");
        }
    }

    private static Rigidbody Limb(string name, Vector3 position, float tiltDegrees)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(tiltDegrees, 0f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.8f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.KeepInPlane;
        return rb;
    }
}
