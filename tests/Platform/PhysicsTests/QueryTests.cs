/*
 * Checks ray casts and sphere overlaps against small scenes whose answers can be worked out by
 * hand. The ray tests query a static box directly after creating it, with no step in between. The
 * overlap test steps once, then runs the array, buffer-filling and appending forms over the same
 * spheres. That order matters there, because one buffer is passed on from call to call.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class QueryTests
{
    // A static 2 x 2 x 2 box centred at (0, 0, 5): faces at z = 4 and 6, y = -1 and 1.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 4f, 0f, 0f, -1f, 4f)]
    [InlineData(0f, 0.5f, 0f, 0f, 0f, 1f, 0f, 0.5f, 4f, 0f, 0f, -1f, 4f)]
    [InlineData(0f, 10f, 5f, 0f, -1f, 0f, 0f, 1f, 5f, 0f, 1f, 0f, 9f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, -2f, 0f, 0f, 6f, 0f, 0f, 1f, 4f)]
    [InlineData(0f, -4f, 1f, 0f, 3f, 4f, 0f, -1f, 5f, 0f, -1f, 0f, 5f)]
    public void Raycast_reports_hit_point_normal_and_distance_on_a_box(
        float ox, float oy, float oz, float dx, float dy, float dz,
        float px, float py, float pz, float nx, float ny, float nz, float distance)
    {
        NewHost();
        var block = new GameObject("block");
        block.Transform.Position = new Vector3(0f, 0f, 5f);
        block.AddComponent<BoxCollider>().Size = new Vector3(2f);

        // Distance is in world units whatever the length of the direction. In the fourth row the
        // direction has length 2 and the distance from z = 10 to 6 is still 4; in the last, (0, 3,
        // 4) has length 5 and the ray goes from (0, -4, 1) to (0, -1, 5), a distance of 5.
        Assert.True(Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit, 100f));
        Assert.Equal("block", hit.Collider.Name);
        // The block has a collider but no Rigidbody, so the hit names no body.
        Assert.Null(hit.Rigidbody);
        AssertNear(new Vector3(px, py, pz), hit.Point, 1e-3f);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal, 1e-3f);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_respects_distance_and_layer_mask()
    {
        NewHost();
        var block = new GameObject("block") { Layer = 5 };
        block.Transform.Position = new Vector3(0f, 0f, 5f);
        block.AddComponent<BoxCollider>().Size = new Vector3(2f);
        // The near face is at z = 4, so a reach of 3.9 falls short and 4.1 hits.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.1f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 5)));
        block.Layer = Physics.IgnoreRaycastLayer;
        // Without a mask the cast skips this layer; only a mask that includes it, as AllLayers
        // does, finds the block.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers));
    }

    [Fact]
    public void Overlap_sphere_returns_exactly_the_bodies_inside()
    {
        var host = NewHost();
        // Spheres of radius 0.25 along z; the query sphere of radius 2.1 at the origin reaches surfaces closer than
        // 2.1, i.e. centres closer than 2.35: z = 0, 1 and 2.2 are in, 2.5 and 4 are out.
        var names = new List<string>();
        foreach (float z in new[] { 0f, 1f, 2.2f, 2.5f, 4f })
            Sphere(new Vector3(0f, 0f, z), radius: 0.25f, gravity: false, name: $"z{z}");
        // This sphere and the next lie well inside the query radius, so only the disabled collider
        // and the layer mask can keep them out.
        var disabled = Sphere(new Vector3(0f, 0.5f, 0f), radius: 0.25f, gravity: false, name: "off");
        disabled.GetComponent<SphereCollider>()!.Enabled = false;
        var masked = Sphere(new Vector3(0f, -0.5f, 0f), radius: 0.25f, gravity: false, name: "masked");
        masked.GameObject.Layer = 7;
        host.Step(1);

        // The names are sorted so that the check does not depend on the order in which the query
        // finds the colliders.
        var found = Physics.OverlapSphere(Vector3.Zero, 2.1f, ~(1 << 7)).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "z0", "z1", "z2.2" }, found);

        var buffer = new List<Collider>();
        // With no mask given, the sphere on layer 7 joins the other three; the disabled one still
        // stays out.
        Assert.Equal(4, Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.1f, buffer));
        Assert.Contains(buffer, c => c.Name == "masked");

        // The appending form keeps what the buffer holds (a blast set off inside another's walk).
        Assert.Equal(1, Physics.OverlapSphereAppend(new Vector3(0f, 0f, 4f), 0.3f, buffer));
        Assert.Equal(5, buffer.Count);
        Assert.Equal("z4", buffer[^1].Name);
        // The buffer holds five entries at this point, and the result is 4 again because this form
        // starts the list afresh.
        Assert.Equal(4, Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.1f, buffer));
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component separately.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
