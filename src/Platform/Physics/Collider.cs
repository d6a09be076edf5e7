using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>
/// A solid shape on an object. It belongs to the nearest body on its object or above; without one it is static
/// geometry. Layer, tag and name come from its object. A disabled collider takes part in nothing.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private PhysicMaterial _material = PhysicMaterial.Default;

    internal RigidBodyShape? Shape;
    internal RigidBody? StaticBody;
    internal Rigidbody? Owner;
    internal PhysicsWorld? World;
    internal int CachedLayer;
    internal uint StaticSyncedVersion;

    // Room for a fighter's hand (its hit box, its punch and its touch check) from the start: the list is first
    // filled on the step of the collider's first contact.
    private const int HandlerRoom = 4;
    private List<ICollisionHandler> _handlers = new(HandlerRoom);
    private int _handlersOwnVersion = -1;
    private int _handlersBodyVersion = -1;
    private GameObject? _handlersBodyObject;
    private int _layerVersionSeen = -1;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public PhysicMaterial Material
    {
        get => _material;
        set
        {
            _material = value ?? PhysicMaterial.Default;
            World?.RefreshMaterial(this);
        }
    }

    /// <summary>The body this collider moves with; null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    protected override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected override void OnDisable() => World?.RemoveCollider(this);

    protected override void OnCloned()
    {
        Shape = null;
        StaticBody = null;
        Owner = null;
        World = null;
        _handlers = new List<ICollisionHandler>(HandlerRoom);
        _handlersOwnVersion = _handlersBodyVersion = _layerVersionSeen = -1;
        _handlersBodyObject = null;
    }

    /// <summary>Builds the bare shape at the object's scale, centred on the origin in its natural orientation.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Turn from the primitive's natural axis to the collider's (capsules lie along y in Jitter2).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>Call after a size changes: the world rebuilds the shape at once.</summary>
    protected void ShapeChanged() => World?.RebuildCollider(this);

    /// <summary>Picks up a layer change of the object; true when the layer differs from what filters used.</summary>
    internal bool RefreshLayer()
    {
        var go = GameObject;
        if (go.LayerVersion == _layerVersionSeen) return false;
        _layerVersionSeen = go.LayerVersion;
        bool changed = CachedLayer != go.Layer;
        CachedLayer = go.Layer;
        return changed;
    }

    /// <summary>The contact handlers of this collider's object and of its body's object, refreshed when either gains or loses components.</summary>
    internal List<ICollisionHandler> Handlers
    {
        get
        {
            var own = GameObject;
            var bodyObject = Owner?.GameObject;
            if (bodyObject == own) bodyObject = null;
            int bodyVersion = bodyObject?.ComponentsVersion ?? -1;
            if (own.ComponentsVersion != _handlersOwnVersion || bodyVersion != _handlersBodyVersion || !ReferenceEquals(bodyObject, _handlersBodyObject))
            {
                _handlers.Clear();
                own.GetComponents(_handlers);
                bodyObject?.GetComponents(_handlers);
                _handlersOwnVersion = own.ComponentsVersion;
                _handlersBodyVersion = bodyVersion;
                _handlersBodyObject = bodyObject;
            }
            return _handlers;
        }
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
