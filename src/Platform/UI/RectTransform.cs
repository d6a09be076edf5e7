using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle by anchors, pivot and size.
/// Layout units are reference pixels of the canvas with y up; local points are relative to the pivot.
/// The anchored position is the Transform's local position (x, y) and the scale and the turn about the screen
/// axis come from the Transform too, so position, scale and rotation tweens move widgets. Sibling order is the
/// Transform's child order (later siblings draw on top) and the element is shown while its object is active.
/// The screen rectangle is cached and recomputed only when this element, an ancestor or the window changed.
/// </summary>
public sealed partial class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Companions that register themselves while enabled, so the draw and hit walks read fields, not lists.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal Canvas? OwnCanvas;

    /// <summary>Creates an active object with a rectangle under <paramref name="parent"/> (anchored at its centre).</summary>
    public static RectTransform Create(string name, RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return new GameObject(name, parent.Transform).AddComponent<RectTransform>();
    }

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle ((0, 0) bottom-left, (1, 1) top-right).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; _dirty = true; } }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; _dirty = true; } }
    }

    /// <summary>The point the element is placed, scaled and turned about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; _dirty = true; } }
    }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; _dirty = true; } }
    }

    /// <summary>Position of the pivot relative to the anchors' reference point (the Transform's local x, y).</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y) Transform.LocalPosition = new Vector3(value, p.Z);
        }
    }

    /// <summary>Turn about the screen axis in degrees, counter-clockwise (the Transform's local z rotation).</summary>
    public float LocalRotation
    {
        get => ZAngleDegrees(Transform.LocalRotation);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Sets both anchors to one point, keeping the size.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent's rectangle, less <paramref name="inset"/> reference pixels on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>True while the element's object is active in the hierarchy.</summary>
    public bool IsActive => GameObject.ActiveInHierarchy;

    public int SiblingIndex
    {
        get => Transform.GetSiblingIndex();
        set => Transform.SetSiblingIndex(value);
    }

    public void SetAsLastSibling() => Transform.SetAsLastSibling();
    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    /// <summary>The element's rectangle in its own units, relative to the pivot (y up).</summary>
    public Rect Rect { get { EnsureLayout(); return _rect; } }

    public Vector2 Size => Rect.Size;

    /// <summary>
    /// The rectangle on screen in pixels (origin top-left, y down). For a turned element this is the unturned
    /// rectangle about its true centre; <see cref="ScreenRotation"/> gives the turn.
    /// </summary>
    public Rect ScreenRect { get { EnsureLayout(); return _screenRect; } }

    /// <summary>Total turn on screen in degrees, counter-clockwise, of this element and its ancestors.</summary>
    public float ScreenRotation { get { EnsureLayout(); return _screenRotation; } }

    /// <summary>Screen pixels per local unit along the element's own x and y axes.</summary>
    public Vector2 ScreenScale { get { EnsureLayout(); return _screenScale; } }

    /// <summary>The canvas the element is laid out on; null when it hangs under no canvas.</summary>
    public Canvas? Canvas { get { EnsureLayout(); return _canvas; } }

    /// <summary>
    /// Converts a screen point (pixels, y down) to a point in this rectangle's local space (relative to the
    /// pivot, y up). Fails, leaving <paramref name="localPoint"/> zero, when the point is outside the canvas,
    /// the element is on no canvas, or its scale is zero.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureLayout();
        localPoint = Vector2.Zero;
        if (_canvas is null || !_invertible || !_canvas.ScreenArea.Contains(screenPoint)) return false;
        localPoint = Vector2.Transform(screenPoint, _screenToLocal);
        return true;
    }

    /// <summary>The screen point (pixels, y down) of a point in local space.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint)
    {
        EnsureLayout();
        return Vector2.Transform(localPoint, _localToScreen);
    }

    /// <summary>True when the screen point falls inside this rectangle (turns and scales included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureLayout();
        return HitsFresh(screenPoint);
    }

    protected override void Awake()
    {
        // A parent or child that looked for a rectangle before this one existed must look again.
        ParentRectOf(Transform)?.MarkChildrenChanged();
        foreach (var child in Transform.Children)
            child.GameObject.GetComponent<RectTransform>()?.MarkParentChanged();
    }

    protected override void OnDestroy() => ParentRectOf(Transform)?.MarkChildrenChanged();

    protected override void OnCloned()
    {
        // Clones lay themselves out afresh; lists are copied by the cloner but must be re-read.
        _dirty = true;
        _parentResolved = false;
        _childrenDirty = true;
    }

    private static RectTransform? ParentRectOf(Transform transform) =>
        transform.Parent?.GameObject.GetComponent<RectTransform>();

    private static float ZAngleDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
}
