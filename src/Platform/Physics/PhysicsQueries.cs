using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>Ray casts and sphere overlaps against the world's colliders, with layer masks; no allocation per query.</summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    // A blast among four fighters and a crate stack meets a few hundred proxies; growing mid-match cost 1-4 KB.
    private readonly List<IDynamicTreeProxy> _candidates = new(512);
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _mask;

    public PhysicsQueries(World world)
    {
        _world = world;
        _rayPre = AcceptsProxy;
        _rayPost = static result => result.Lambda > 0f;
    }

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/>; a ray that starts inside a collider ignores it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f) || !Rigidbody.IsFinite(origin)) return false;
        var unit = direction / length;
        _mask = layerMask;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), max, _rayPre, _rayPost,
                out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not IColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unit * lambda, Vector3.Normalize(normal.ToNumerics()), lambda);
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> every collider that overlaps the sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        if (!(radius >= 0f) || !Rigidbody.IsFinite(centre)) return 0;
        _mask = layerMask;
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJitter(), (centre + new Vector3(radius)).ToJitter());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        int added = 0;
        foreach (var proxy in _candidates)
        {
            if (!AcceptsProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            var orientation = body.Orientation;
            var position = body.Position - centre.ToJitter();
            if (!NarrowPhase.Overlap(sphere, shape, orientation, position)) continue;
            results.Add(((IColliderShape)shape).Collider);
            added++;
        }
        _candidates.Clear();
        return added;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && Layers.Contains(_mask, shape.Collider.GameObject.Layer) && !shape.Collider.IsDestroyed;
}
