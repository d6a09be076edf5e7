using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;

namespace Stickfall.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A label: its content (with colour markup, read once per change), a font size in reference pixels, one of
/// nine alignments, word wrapping and best fit (the largest whole size between the minimum and maximum that
/// fits the box). Lines are laid out only when the text, a setting, the box or the canvas scale changed.
/// Text is drawn upright even inside a turned element.
/// </summary>
public sealed class Text : Graphic, ILocalizedTextTarget
{
    private string _content = "";
    private string _plain = "";
    private List<ColorRun> _runs = new();
    private TextLayout _layout = new();
    private bool _layoutDirty = true;
    private IRenderBackend? _laidOutFor;
    private Vector2 _laidOutSize;
    private float _laidOutScale;

    private float _fontSize = 32f;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private float _maxFontSize = 40f;
    private float _lineSpacing = 1.15f;
    private bool _richText = true;

    /// <summary>The text as written, markup included.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            Reparse();
        }
    }

    /// <summary>The text as shown: the content without its markup.</summary>
    public string PlainText => _plain;

    /// <summary>The coloured stretches of <see cref="PlainText"/>.</summary>
    public IReadOnlyList<ColorRun> ColorRuns => _runs;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(value, 0f)); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, MathF.Max(value, 1f)); }
    public float MaxFontSize { get => _maxFontSize; set => Set(ref _maxFontSize, MathF.Max(value, 1f)); }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, MathF.Max(value, 0f)); }

    /// <summary>When cleared, markup is shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            Reparse();
        }
    }

    /// <summary>The font size of the last layout (best fit's choice when it is on), in reference pixels.</summary>
    public float ResolvedFontSize => _layout.FontSize;

    /// <summary>Number of lines of the last layout.</summary>
    public int LineCount => _layout.Lines.Count;

    internal TextLayout Layout => _layout;

    internal override void Draw(UIDrawContext context, float groupAlpha)
    {
        if (_plain.Length == 0) return;
        var rt = RectTransform;
        var canvas = rt.Canvas;
        if (canvas is null) return;
        var backend = context.Backend;
        EnsureLayout(backend, rt.Rect.Size, canvas.ScaleFactor);

        var scale = rt.ScreenScale;
        float pixels = _layout.FontSize * scale.Y;
        if (pixels < 0.5f) return;
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f) return;

        var box = rt.ScreenRect;
        float lineHeight = _layout.LineHeight * scale.Y;
        float height = _layout.Lines.Count * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - height) * 0.5f,
            _ => box.YMax - height,
        } + (lineHeight - pixels) * 0.5f;

        var segments = _layout.Segments;
        var lines = _layout.Lines;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            float lineWidth = lines[segment.Line].Width * scale.X;
            float left = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - lineWidth) * 0.5f,
                _ => box.XMax - lineWidth,
            };
            var position = new Vector2(MathF.Round(left + segment.Offset * scale.X), MathF.Round(top + segment.Line * lineHeight));
            var segmentColor = segment.HasColor ? RunColor(segment.Color, color) : color;
            backend.DrawText(segment.Text, position, pixels, segmentColor);
        }
    }

    /// <summary>Lays the text out now for <paramref name="backend"/>'s measurements (drawing does this by itself).</summary>
    public void Refresh(IRenderBackend backend)
    {
        var rt = RectTransform;
        EnsureLayout(backend, rt.Rect.Size, rt.Canvas?.ScaleFactor ?? 1f);
    }

    protected override void OnCloned()
    {
        // The layout is a private working object; a clone needs its own.
        _layout = new TextLayout();
        _runs = new List<ColorRun>(_runs);
        _layoutDirty = true;
    }

    // A coloured run keeps its own colour but fades and tints with the label.
    private Color RunColor(Color run, Color label)
    {
        var tinted = run * Tint;
        return tinted with { A = run.A * label.A };
    }

    private void EnsureLayout(IRenderBackend backend, Vector2 size, float scale)
    {
        if (!_layoutDirty && ReferenceEquals(backend, _laidOutFor) && size == _laidOutSize && scale == _laidOutScale) return;
        _layoutDirty = false;
        _laidOutFor = backend;
        _laidOutSize = size;
        _laidOutScale = scale;

        if (!_bestFit)
        {
            Build(backend, scale, size, _fontSize);
            return;
        }
        int low = (int)MathF.Ceiling(MathF.Min(_minFontSize, _maxFontSize));
        int high = (int)MathF.Floor(MathF.Max(_minFontSize, _maxFontSize));
        int best = low;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            Build(backend, scale, size, mid);
            if (_layout.Fits(size.X, size.Y, _wrap)) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        if (_layout.FontSize != best) Build(backend, scale, size, best);
    }

    private void Build(IRenderBackend backend, float scale, Vector2 size, float fontSize) =>
        _layout.Build(backend, scale, _plain, _runs, fontSize, _lineSpacing, size.X, _wrap);

    private void Reparse()
    {
        if (_richText) _plain = UI.RichText.Parse(_content, _runs);
        else { _plain = _content; _runs.Clear(); }
        _layoutDirty = true;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layoutDirty = true;
    }
}
