/*
 * Builds bodies and static colliders for physics tests in a few calls. Box and Sphere return a
 * Rigidbody that the simulation moves, while Floor has only a collider and so stays put. Objects
 * are created in whatever world is current, so call NewHost before the builders.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Tests.Support;

/// <summary>Small builders for physics fixtures: a fresh headless world, bodies and static blocks.</summary>
internal static class PhysicsScene
{
    public const float Step = 1f / 60f;

    public static HeadlessHost NewHost() => new();

    /// <summary>
    /// Looked up on each access, not cached, so it follows the current world when a test makes
    /// another host.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Current;

    public static Rigidbody Box(Vector3 position, Vector3? size = null, float mass = 1f, bool gravity = true, int layer = 0, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public static Rigidbody Sphere(Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true, string name = "sphere")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>A static block whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, int layer = 0, string tag = "Ground")
    {
        var go = new GameObject("floor") { Layer = layer, Tag = tag };
        // Position is the block's centre and the block is 1 high, so the centre sits half a unit
        // below the top: top 2 gives centre 1.5, spanning 1 to 2.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 40f);
        return box;
    }
}
