/*
 * Checks the transform hierarchy and the rotation helpers against poses worked out by hand. Near
 * compares vectors by distance, to absorb float rounding. The hierarchy tests create a
 * HeadlessHost before their objects, while the tests of pure rotation maths need none.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Platform.Core;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(0, 1, 2);
        parent.Rotation = Rotations.Euler(90, 0, 0); // forward (z) turns to -y
        parent.LocalScale = new Vector3(2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), turns to (0, -2, 0)
        // and moves by (0, 1, 2) to (0, -1, 2).
        Near(new Vector3(0, -1, 2), child.Position);
        Near(new Vector3(0, -1, 0), child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(0, -1, 2)));
        // A direction is only rotated: the result has length 1 despite the parent's scale of 2,
        // and the parent's position adds nothing.
        Near(new Vector3(0, -1, 0), parent.TransformDirection(Vector3.UnitZ));

        // Setting a world position has to undo the parent's pose: (0, 5, 5) less (0, 1, 2) is (0,
        // 4, 3), turned back (0, 3, -4), halved (0, 1.5, -2) as the local position.
        child.Position = new Vector3(0, 5, 5);
        Near(new Vector3(0, 5, 5), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        _ = new HeadlessHost();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(0, 0, 3);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(0, 2, 0);

        b.SetParent(a);
        Near(new Vector3(0, 2, 0), b.Position);
        Near(new Vector3(0, 2, -3), b.LocalPosition);

        // Without worldPositionStays the local numbers are kept, so the old local position becomes
        // the world position.
        b.SetParent(null, worldPositionStays: false);
        Near(new Vector3(0, 2, -3), b.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 130, 250)]
    [InlineData(80, 10, 340)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // q and -q are the same rotation, hence the absolute value. Rotations are compared and not
        // angles, as different angle triples can describe one rotation; the bound allows about
        // half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var q = Rotations.LookRotation(new Vector3(0, 0, -1));
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitZ, q));
        // A half turn about x would also face backwards but would turn the object upside down, so
        // up is checked too.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Find_walks_names_and_paths()
    {
        _ = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var arm = new GameObject("arm", root).Transform;
        var hand = new GameObject("hand", arm).Transform;

        Assert.Same(arm, root.Find("arm"));
        Assert.Same(hand, root.Find("arm/hand"));
        // A bare name matches direct children only; a grandchild needs its path or FindDeep.
        Assert.Null(root.Find("hand"));
        Assert.Same(hand, root.FindDeep("hand"));
        // Hanging the root under its own descendant would close a loop in the hierarchy, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(hand));
    }
}
