using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

/// <summary>
/// Jointed bodies locked to the play plane, as the fighters are built. Game code places a fighter after creating
/// it, so its joints are built in a step whose bodies have only just been moved.
/// </summary>
public class PlanarRagdollTests
{
    private const float LinkLength = 0.4f;
    private const float LinkRadius = 0.06f;
    private const int ChainLayer = 9;

    /// <summary>
    /// Links along z under one parent, each joined at its top end to the bottom end of the one before. Built at
    /// the origin, then the parent is moved to <paramref name="placeAt"/> before the first step.
    /// </summary>
    private static List<Rigidbody> PlacedChain(int links, Vector3 placeAt)
    {
        Physics.IgnoreLayerCollision(ChainLayer, ChainLayer);
        var root = new GameObject("chain");
        var chain = new List<Rigidbody>();
        // Lying along +z: a link's local y (its capsule axis) turned onto world -z, so its top end points back.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        for (int i = 0; i < links; i++)
        {
            var go = new GameObject($"link{i}", root.Transform) { Layer = ChainLayer };
            go.Transform.LocalPosition = new Vector3(0f, LinkRadius, LinkLength * (i + 0.5f));
            go.Transform.LocalRotation = lying;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = LinkRadius;
            capsule.Height = LinkLength;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 0.5f + 0.5f * (i % 2);
            rb.Constraints = RigidbodyConstraints.KeepInPlane;
            if (i > 0)
            {
                var joint = go.AddComponent<CharacterJoint>();
                joint.ConnectedBody = chain[i - 1];
                joint.Anchor = new Vector3(0f, LinkLength / 2f, 0f);
                joint.LowTwistLimit = new SoftJointLimit(-100f);
                joint.HighTwistLimit = new SoftJointLimit(100f);
            }
            chain.Add(rb);
        }
        root.Transform.Position = placeAt;
        return chain;
    }

    /// <summary>Widest opening between a link's top end and the bottom end of the link it hangs on.</summary>
    private static float WorstGap(List<Rigidbody> chain)
    {
        float worst = 0f;
        for (int i = 1; i < chain.Count; i++)
        {
            var top = chain[i].Transform.TransformPoint(new Vector3(0f, LinkLength / 2f, 0f));
            var end = chain[i - 1].Transform.TransformPoint(new Vector3(0f, -LinkLength / 2f, 0f));
            worst = MathF.Max(worst, Vector3.Distance(top, end));
        }
        return worst;
    }

    private static float FastestSpeed(List<Rigidbody> bodies)
    {
        float fastest = 0f;
        foreach (var rb in bodies) fastest = MathF.Max(fastest, rb.Velocity.Length());
        return fastest;
    }

    [Fact]
    public void Joints_built_just_after_the_chain_was_placed_hold_its_links_together()
    {
        var host = NewHost();
        var chain = PlacedChain(5, new Vector3(0f, 6f, 3f));
        host.Step(1);
        chain[^1].AddForce(new Vector3(0f, 2f, 4f), ForceMode.VelocityChange);
        chain[0].AddTorque(new Vector3(6f, 0f, 0f), ForceMode.VelocityChange);
        float worstGap = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step(1);
            worstGap = MathF.Max(worstGap, WorstGap(chain));
        }
        Assert.True(worstGap < 0.02f, $"a joint opened by {worstGap}");
    }

    [Fact]
    public void Chain_placed_on_the_floor_stays_at_rest()
    {
        var host = NewHost();
        Floor();
        var chain = PlacedChain(6, new Vector3(0f, 0f, -1f));
        host.Step(120);
        float fastest = 0f, worstGap = 0f;
        for (int i = 0; i < 480; i++)
        {
            host.Step(1);
            fastest = MathF.Max(fastest, FastestSpeed(chain));
            worstGap = MathF.Max(worstGap, WorstGap(chain));
        }
        Assert.True(fastest < 0.05f, $"a link of the resting chain moved at {fastest}");
        Assert.True(worstGap < 0.01f, $"a joint opened by {worstGap}");
    }

    // The fighter template dropped from a height onto the lab floor: it lands, tumbles and gets up, but stays
    // within the speeds a fall can give (drag keeps a fall below 4 units per second).
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(6f)]
    public void Fighter_dropped_from_a_height_stays_bounded(float height)
    {
        var (host, info, _) = StickmanLab.Setup(seed: 1);
        info.Transform.Position = new Vector3(0f, height, 0f);
        var bodies = info.rigidbodies;
        float fastest = 0f;
        for (int i = 0; i < 1200; i++)
        {
            host.Step(1);
            fastest = MathF.Max(fastest, FastestSpeed(bodies));
        }
        Assert.True(fastest < 30f, $"dropped from {height}, a part reached {fastest} units per second");
        Assert.All(bodies, rb => Assert.InRange(rb.Position.Y, -0.1f, 3f));
    }
}
