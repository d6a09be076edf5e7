/*
 * Checks when a collider switched off and on again keeps its physics shape. Limb makes a sphere on
 * a body; the tests remember its shape after a first step, switch the collider off and on, and
 * compare references. Unchanged, it must get the same shape back and be hit by rays; changed while
 * off, it must get another one.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using static Stickfall.Tests.Support.PhysicsScene;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class ColliderShapeReuseTests
{
    private static (Rigidbody Body, SphereCollider Collider) Limb()
    {
        var go = new GameObject("limb");
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the sphere stays at the origin, where the ray is aimed.
        body.UseGravity = false;
        return (body, collider);
    }

    [Fact]
    public void A_collider_switched_off_and_on_gets_its_shape_back_and_still_collides()
    {
        var host = NewHost();
        var (body, collider) = Limb();
        host.Step(1);
        var before = collider.Shape;

        collider.Enabled = false;
        // A step with the collider off keeps the two switches from cancelling out before the world
        // has run without it.
        host.Step(1);
        collider.Enabled = true;
        host.Step(1);

        Assert.Same(before, collider.Shape);
        Assert.Same(body, collider.AttachedRigidbody);
        // The reused shape sits in the world again: a ray meets it.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit, 10f));
        // The ray starts at z = -5 and meets the sphere of radius 0.5 at z = -0.5, which is 4.5
        // along its length of 10.
        Assert.Same(collider, hit.Collider);
    }

    /// <summary>
    /// Each row changes one thing the shape depends on: the radius, the object's scale or the
    /// centre. The scale is changed on the transform and not on the collider, so watching the
    /// collider's own setters would miss it.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody, SphereCollider>> Changes => new()
    {
        { "resized", static (_, c) => c.Radius = 0.8f },
        { "scaled", static (b, _) => b.Transform.LocalScale = new Vector3(2f) },
        { "moved on its object", static (_, c) => c.Center = new Vector3(0f, 0.3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_changed_while_off_gets_a_new_shape(string change, Action<Rigidbody, SphereCollider> apply)
    {
        var host = NewHost();
        var (body, collider) = Limb();
        host.Step(1);
        var before = collider.Shape;

        collider.Enabled = false;
        // Applied while the collider is off and with no step before it comes back, so the
        // difference must be found when it is switched on.
        apply(body, collider);
        collider.Enabled = true;
        host.Step(1);

        Assert.False(ReferenceEquals(before, collider.Shape), $"{change}: the old shape came back");
        // A missing shape would also differ from the old one, so the check above is not enough
        // alone.
        Assert.NotNull(collider.Shape);
    }
}
