/*
 * Keeps each object's place in the hierarchy and converts between local and world space. Only the
 * local values are authoritative: world setters translate into local ones, and every local change
 * goes through MarkDirty, which flags the whole subtree. World getters call Refresh, which
 * recomputes a flagged node from its parent and caches the result. SetParent ties this to the rest
 * of the engine, since it also moves the object between scene root lists and re-evaluates
 * activation. Code that writes the local fields directly must see that MarkDirty runs afterwards.
 */
using System.Numerics;

namespace Stickfall.Platform.Core;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with the world values cached and
/// recomputed only after something above or at this node changed.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new(2);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Starts true so the first world read computes the values. While it is false, the three world
    /// fields below match the local values and the parent chain.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    /// <summary>Increments on every change of this node's world pose (including through a parent).</summary>
    internal uint Version { get; private set; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>The children in sibling order; <c>foreach</c> over it allocates nothing.</summary>
    public TransformChildren Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root has no parent list, so its index comes from the scene's root list; without a scene
    /// the answer is 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // The clamp uses the count after removal. With three siblings, int.MaxValue becomes 2,
        // which is the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing here keeps rounding errors from building up when rotations are multiplied
        // frame after frame.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the local part is found by multiplying with the
        // parent's inverse on the left.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale without shear (the product of the local scales up the chain).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var dir = worldPoint - Position;
        // A target at the object's own position gives no direction, so the rotation is left as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes (or the world's when <paramref name="world"/>).</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        // The order picks the axes: delta on the left turns about the world axes, delta on the
        // right about the object's own.
        if (world) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale first, then rotate, then move. At (10,0,0) with scale 2 and no rotation, local
        // (1,0,0) becomes (12,0,0).
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: (12,0,0) less (10,0,0), divided by 2, gives
        // (1,0,0) again. The conjugate serves as the inverse because the rotation has unit length.
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Conjugate(_worldRotation));
        return SafeDivide(local, _worldScale);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    /// <summary>Finds a child by name; a path with '/' walks down several levels.</summary>
    public Transform? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            // "a/b/c" finds child "a", then looks for "b/c" below it. Only the first child named
            // "a" is searched, even if a later sibling of that name holds the rest of the path.
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>Finds a descendant by name anywhere below, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // The walk starts at this node, so a transform counts as a child of itself; SetParent
        // relies on that to refuse parenting an object to itself, which would make the upward
        // loops endless.
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    /// <summary>Re-parents the object; by default it keeps its world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own descendant");

        // The world pose must be read before the links change, because a pending Refresh would
        // otherwise compute it from the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (_parent is not null) _parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SceneManager.AssignScene(GameObject, parent.GameObject.Scene);
        }
        else
        {
            // A detached object becomes a root of the scene it is already in, or of the active
            // scene if it has none.
            var scene = GameObject.Scene ?? SceneManager.ActiveScene;
            SceneManager.AssignScene(GameObject, scene);
            scene.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local scale 0.5. The field is written
            // directly, as the setters and the MarkDirty below flag the change.
            _localScale = SafeDivide(scale, parentScale);
            Position = position;
            Rotation = rotation;
        }
        // Needed when the local values are kept, since the same local pose now means a different
        // world pose.
        MarkDirty();
        // Comes last because it can run Awake, OnEnable and OnDisable, which should see the
        // finished hierarchy and pose.
        Lifecycle.RefreshActivation(GameObject);
    }

    /// <summary>
    /// Links the two nodes only: the child's former parent, scene, cached pose and activation are
    /// not touched, so the caller must deal with those.
    /// </summary>
    internal void AttachChildUnchecked(Transform child)
    {
        child._parent = this;
        _children.Add(child);
    }

    internal void SetParentForClone(Transform parent)
    {
        parent.AttachChildUnchecked(this);
        MarkDirty();
    }

    internal void DetachFromParentUnchecked()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        MarkDirty();
    }

    // Every descendant's world pose changes with this one, so each is flagged and re-versioned.
    private void MarkDirty()
    {
        // There is no early exit for nodes already flagged, because Version has to rise on every
        // change, not just the first since a read. Each local set therefore costs a walk over all
        // descendants.
        Version++;
        _worldDirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // The parent's cached values are used below, so it is brought up to date first; the
            // recursion stops at the first clean ancestor.
            _parent.Refresh();
            _worldScale = _parent._worldScale * _localScale;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            // The parent's scale and rotation act on the offset, while this node's own do not.
            // With the parent at (10,0,0), scale 2 and unrotated, local (3,0,0) lands at (16,0,0).
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
        }
        _worldDirty = false;
    }

    /// <summary>
    /// An axis with zero scale has no inverse; it yields 0 rather than infinity or NaN, which would
    /// spread to every descendant's pose.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 v, Vector3 by) => new(
        by.X == 0 ? 0 : v.X / by.X,
        by.Y == 0 ? 0 : v.Y / by.Y,
        by.Z == 0 ? 0 : v.Z / by.Z);
}
