using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.UI;

/// <summary>
/// A scroll list: dragging (or the mouse wheel) moves <see cref="Content"/> inside the viewport, which clips it;
/// released content glides on and slows down (in real time, so lists scroll while the game is paused). The
/// content is kept within the viewport: a list shorter than the viewport sits at its top-left.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;
    private const float Tolerance = 0.01f;

    private readonly List<Action<Vector2>> _onValueChanged = new();
    private RectTransform? _rectTransform;
    private RectTransform? _viewport;
    private bool _dragging;
    private Vector2 _lastNormalized = new(float.NaN);

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The element that moves; usually a child of the viewport, taller or wider than it.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The clipping window (this element unless set); a rectangle mask is added to it when missing.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Glide speed in screen pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Called with the normalized position whenever the content moved.</summary>
    public List<Action<Vector2>> OnValueChanged => _onValueChanged;

    /// <summary>Scroll position per axis: x 0 at the left end, 1 at the right; y 1 at the top, 0 at the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var view, out var content)) return new Vector2(0f, 1f);
            float x = content.Width > view.Width + Tolerance ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            float y = content.Height > view.Height + Tolerance ? 1f - (view.Y - content.Y) / (content.Height - view.Height) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            if (!TryGetRects(out var view, out var content)) return;
            float targetX = view.X - Math.Clamp(value.X, 0f, 1f) * MathF.Max(content.Width - view.Width, 0f);
            float targetY = view.Y - (1f - Math.Clamp(value.Y, 0f, 1f)) * MathF.Max(content.Height - view.Height, 0f);
            Velocity = Vector2.Zero;
            MoveContent(new Vector2(Horizontal ? targetX - content.X : 0f, Vertical ? targetY - content.Y : 0f));
        }
    }

    /// <summary>
    /// Moves the content so <paramref name="target"/> (a rect inside it) sits in the middle of the viewport, as near as
    /// the content's ends allow. Where the content lands depends on the target alone, not on the scroll before it.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (!TryGetRects(out var view, out _)) return;
        Velocity = Vector2.Zero;
        MoveContent(view.Center - target.ScreenRect.Center);
    }

    public void OnPointerDown(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = eventData.Delta;
        MoveContent(delta);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, Masked(delta) / dt, MathF.Min(dt * 10f, 1f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData eventData)
    {
        float pixels = eventData.ScrollDelta * ScrollSensitivity * (Viewport.Canvas?.ScaleFactor ?? 1f);
        Velocity = Vector2.Zero;
        MoveContent(Vertical ? new Vector2(0f, pixels) : new Vector2(pixels, 0f));
    }

    protected override void Awake() => EnsureMask();

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        var velocity = Velocity;
        if (!_dragging && velocity != Vector2.Zero && dt > 0f)
        {
            velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (velocity.Length() < StopSpeed) velocity = Vector2.Zero;
            var stopped = MoveContent(velocity * dt);
            if (stopped.X) velocity.X = 0f;
            if (stopped.Y) velocity.Y = 0f;
            Velocity = velocity;
        }
        else
        {
            // Content or viewport may have changed size since the last frame (items added, window resized).
            MoveContent(Vector2.Zero);
        }
    }

    /// <summary>Moves the content by a screen-pixel delta along the enabled axes and keeps it in bounds; reports the axes that hit an end.</summary>
    private (bool X, bool Y) MoveContent(Vector2 pixelDelta)
    {
        if (!TryGetRects(out var view, out var content) || Content!.ParentRect is not { } parent) return (false, false);
        var delta = Masked(pixelDelta);
        var moved = new Rect(content.X + delta.X, content.Y + delta.Y, content.Width, content.Height);
        float correctedX = Horizontal ? Bound(moved.X, moved.Width, view.X, view.Width) : moved.X;
        float correctedY = Vertical ? Bound(moved.Y, moved.Height, view.Y, view.Height) : moved.Y;
        var total = new Vector2(correctedX - content.X, correctedY - content.Y);
        var hit = (MathF.Abs(correctedX - moved.X) > Tolerance, MathF.Abs(correctedY - moved.Y) > Tolerance);
        if (MathF.Abs(total.X) <= Tolerance && MathF.Abs(total.Y) <= Tolerance) return hit;

        // Screen pixels to the parent's units: y flips, since layout runs upward.
        var perUnit = parent.ScreenScale;
        if (perUnit.X <= 0f || perUnit.Y <= 0f) return hit;
        Content.AnchoredPosition += new Vector2(total.X / perUnit.X, -total.Y / perUnit.Y);
        RaiseIfMoved();
        return hit;
    }

    // The near edge of content of this length, kept so the viewport never shows past either end.
    private static float Bound(float start, float length, float viewStart, float viewLength) =>
        length <= viewLength ? viewStart : Math.Clamp(start, viewStart + viewLength - length, viewStart);

    private Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private bool TryGetRects(out Rect view, out Rect content)
    {
        view = content = default;
        if (Content is not { IsDestroyed: false } c) return false;
        view = Viewport.ScreenRect;
        content = c.ScreenRect;
        return view.Width > 0f && view.Height > 0f;
    }

    private void RaiseIfMoved()
    {
        var now = NormalizedPosition;
        if (now == _lastNormalized) return;
        _lastNormalized = now;
        Listeners.Invoke(_onValueChanged, now, this);
    }

    private void EnsureMask()
    {
        var viewport = Viewport;
        if (viewport.GetComponent<RectMask>() is null) viewport.AddComponent<RectMask>();
    }
}
