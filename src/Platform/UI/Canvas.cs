using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

/// <summary>
/// The root of an interface layer. Its layout is done in reference pixels (1920 x 1080 unless set) scaled to
/// the window: matching the width, the height, or a blend of both (as a geometric mean, so a blend of 0.5 keeps
/// the layout's area proportional to the window's). Canvases draw over the world in ascending
/// <see cref="SortOrder"/>; equal orders draw in the order they were enabled. A canvas placed inside another
/// canvas's rectangle is laid out and drawn as part of that canvas.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private RectTransform? _rectTransform;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _matchWidthOrHeight = 0.5f;
    private int _sortOrder;
    private int _screenWidth = -1;
    private int _screenHeight = -1;
    private bool _scalingDirty = true;

    /// <summary>Creates an active root object holding a canvas.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "reference resolution must be positive");
            if (_referenceResolution != value) { _referenceResolution = value; _scalingDirty = true; }
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_matchWidthOrHeight != value) { _matchWidthOrHeight = value; _scalingDirty = true; }
        }
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            Engine.FindModule<UIModule>()?.MarkOrderChanged();
        }
    }

    /// <summary>Screen pixels per reference pixel at the current window size.</summary>
    public float ScaleFactor { get { RefreshScreen(); return field; } private set; } = 1f;

    /// <summary>The canvas's extent in reference pixels (the window size divided by the scale factor).</summary>
    public Vector2 Size { get { RefreshScreen(); return field; } private set; }

    /// <summary>The window area the canvas covers, in screen pixels.</summary>
    public Rect ScreenArea { get { RefreshScreen(); return new Rect(0f, 0f, _screenWidth, _screenHeight); } }

    /// <summary>Enabling order, which breaks ties between equal sort orders.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>Changes whenever the scaling changes; root rectangles re-lay themselves out on it.</summary>
    internal int LayoutStamp { get; private set; }

    /// <summary>Reference space (y up, origin bottom-left) to screen pixels (y down, origin top-left).</summary>
    internal Matrix3x2 CanvasToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>False when the canvas hangs inside another canvas's rectangle and draws as part of it.</summary>
    internal bool IsRoot => RectTransform.ParentRect is null;

    /// <summary>Picks up a changed window size; without a drawing backend the canvas keeps its reference size.</summary>
    internal void RefreshScreen()
    {
        var backend = Graphics.Backend;
        int width = backend?.ScreenWidth ?? (int)_referenceResolution.X;
        int height = backend?.ScreenHeight ?? (int)_referenceResolution.Y;
        if (!_scalingDirty && width == _screenWidth && height == _screenHeight) return;
        _screenWidth = width;
        _screenHeight = height;
        _scalingDirty = false;

        float scale = ComputeScale(new Vector2(width, height), _referenceResolution, _matchWidthOrHeight);
        ScaleFactor = scale;
        Size = new Vector2(width, height) / scale;
        CanvasToScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0f, height);
        LayoutStamp++;
    }

    internal static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnEnable()
    {
        RectTransform.OwnCanvas = this;
        RectTransform.MarkDirty();
        Engine.GetModule<UIModule>().Register(this);
        Engine.GetModule<EventSystem>();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.OwnCanvas, this)) RectTransform.OwnCanvas = null;
        RectTransform.MarkDirty();
        Engine.FindModule<UIModule>()?.Unregister(this);
    }

    protected override void OnCloned()
    {
        _screenWidth = _screenHeight = -1;
        _scalingDirty = true;
    }
}
