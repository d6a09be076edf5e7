using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

// The cached layout: recomputed when this element's values, its Transform, its parent's layout or the canvas
// (window size, scaling) changed since the last look; otherwise every read is a few comparisons.
public sealed partial class RectTransform
{
    private const float AxisAlignedTolerance = 0.01f;

    private bool _dirty = true;
    private bool _parentResolved;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;
    private uint _transformVersionSeen;
    private int _upstreamStampSeen;
    private Canvas? _canvas;

    /// <summary>Counts recomputations; children compare it with what they last saw.</summary>
    private int _stamp;

    private Rect _rect;
    private Matrix3x2 _localToScreen;
    private Matrix3x2 _screenToLocal;
    private bool _invertible;
    private Rect _screenRect;
    private float _screenRotation;
    private Vector2 _screenScale;

    private float _pressScale = 1f;

    private readonly List<Transform> _childTransforms = new();
    private readonly List<RectTransform?> _childRects = new();
    private bool _childrenDirty = true;

    /// <summary>Local to screen pixels, for drawing shapes that turn with the element.</summary>
    internal Matrix3x2 LocalToScreen => _localToScreen;

    /// <summary>No turn on screen worth drawing as one: the screen rectangle is exact.</summary>
    internal bool IsAxisAligned => MathF.Abs(_screenRotation) < AxisAlignedTolerance;

    /// <summary>The parent's rectangle as of the last layout (null at a canvas root or outside any canvas).</summary>
    internal RectTransform? ParentRect
    {
        get
        {
            ResolveParent();
            return _parentRect;
        }
    }

    /// <summary>Brings the layout up to date, ancestors first. Public reads call this.</summary>
    public void EnsureLayout()
    {
        ResolveParent();
        _parentRect?.EnsureLayout();
        RefreshLayout();
    }

    /// <summary>Brings this element up to date assuming its parent already is (the top-down walks call this).</summary>
    internal void RefreshLayout()
    {
        ResolveParent();
        uint version = Transform.Version;
        if (_parentRect is { } parent)
        {
            if (!_dirty && version == _transformVersionSeen && parent._stamp == _upstreamStampSeen && ReferenceEquals(_canvas, parent._canvas)) return;
            _upstreamStampSeen = parent._stamp;
            _transformVersionSeen = version;
            if (parent._canvas is null) ComputeDetached();
            else ComputeChild(parent);
        }
        else if (OwnCanvas is { } canvas)
        {
            canvas.RefreshScreen();
            if (!_dirty && version == _transformVersionSeen && canvas.LayoutStamp == _upstreamStampSeen && ReferenceEquals(_canvas, canvas)) return;
            _upstreamStampSeen = canvas.LayoutStamp;
            _transformVersionSeen = version;
            ComputeRoot(canvas);
        }
        else
        {
            if (!_dirty && _canvas is null) return;
            ComputeDetached();
        }
        _dirty = false;
        _stamp++;
    }

    /// <summary>Hit test against the cached layout (the caller made sure it is fresh).</summary>
    internal bool HitsFresh(Vector2 screenPoint) =>
        _canvas is not null && _invertible && _rect.Contains(Vector2.Transform(screenPoint, _screenToLocal));

    /// <summary>Child rectangles in sibling order (null for children without one); re-read when the children changed.</summary>
    internal List<RectTransform?> ChildRects
    {
        get
        {
            SyncChildren();
            return _childRects;
        }
    }

    internal void MarkChildrenChanged() => _childrenDirty = true;

    internal void MarkParentChanged()
    {
        _parentResolved = false;
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Extra scale about the pivot while a widget is held; kept apart from the Transform so scale tweens are untouched.</summary>
    internal float PressScale
    {
        get => _pressScale;
        set { if (_pressScale != value) { _pressScale = value; _dirty = true; } }
    }

    private void ResolveParent()
    {
        var parentTransform = Transform.Parent;
        if (_parentResolved && ReferenceEquals(parentTransform, _parentTransform) && (_parentRect is null || !_parentRect.IsDestroyed)) return;
        _parentTransform = parentTransform;
        _parentRect = parentTransform?.GameObject.GetComponent<RectTransform>();
        _parentResolved = true;
        _dirty = true;
    }

    private void ComputeChild(RectTransform parent)
    {
        var p = parent._rect;
        var anchorLow = new Vector2(p.X + _anchorMin.X * p.Width, p.Y + _anchorMin.Y * p.Height);
        var anchorHigh = new Vector2(p.X + _anchorMax.X * p.Width, p.Y + _anchorMax.Y * p.Height);
        var span = anchorHigh - anchorLow;
        var size = Vector2.Max(span + _sizeDelta, Vector2.Zero);
        var pivotInParent = anchorLow + span * _pivot + AnchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var scale = Transform.LocalScale * _pressScale;
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y)
                       * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
                       * Matrix3x2.CreateTranslation(pivotInParent);
        Finish(toParent * parent._localToScreen, parent._canvas);
    }

    // A canvas root covers the whole canvas, whatever its own anchors and size say.
    private void ComputeRoot(Canvas canvas)
    {
        var size = canvas.Size;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        Finish(Matrix3x2.CreateTranslation(_pivot * size) * canvas.CanvasToScreen, canvas);
    }

    private void ComputeDetached()
    {
        _rect = new Rect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);
        _localToScreen = Matrix3x2.Identity;
        _screenToLocal = Matrix3x2.Identity;
        _invertible = false;
        _screenRect = default;
        _screenRotation = 0f;
        _screenScale = Vector2.Zero;
        _canvas = null;
    }

    private void Finish(Matrix3x2 localToScreen, Canvas? canvas)
    {
        _canvas = canvas;
        _localToScreen = localToScreen;
        _invertible = Matrix3x2.Invert(localToScreen, out _screenToLocal);
        _screenScale = new Vector2(
            new Vector2(localToScreen.M11, localToScreen.M12).Length(),
            new Vector2(localToScreen.M21, localToScreen.M22).Length());
        // Screen y runs down, so a counter-clockwise turn shows as a negative y component of the x axis.
        _screenRotation = MathF.Atan2(-localToScreen.M12, localToScreen.M11) * (180f / MathF.PI);
        var center = Vector2.Transform(_rect.Center, localToScreen);
        var size = _rect.Size * _screenScale;
        _screenRect = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private void SyncChildren()
    {
        var children = Transform.Children;
        if (!_childrenDirty && children.Count == _childTransforms.Count)
        {
            bool same = true;
            for (int i = 0; i < children.Count && same; i++)
                same = ReferenceEquals(children[i], _childTransforms[i]);
            if (same) return;
        }
        _childTransforms.Clear();
        _childRects.Clear();
        for (int i = 0; i < children.Count; i++)
        {
            _childTransforms.Add(children[i]);
            _childRects.Add(children[i].GameObject.GetComponent<RectTransform>());
        }
        _childrenDirty = false;
    }
}
