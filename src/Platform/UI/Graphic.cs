using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

/// <summary>
/// Something an element draws (image, text). One graphic per element; it registers with its rectangle while
/// enabled, so the canvas draws and hit-tests it without looking it up. Its colour is the one tweens fade;
/// a button's press tint and the groups' alpha multiply it when drawn without changing it.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private RectTransform? _rectTransform;
    private Color _color = Color.White;

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether the pointer can hit this graphic; a graphic that is no target lets touches through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawing (buttons tint their target graphic through it).</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw with, given the alpha of the groups above.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = _color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    protected virtual void OnColorChanged() { }

    internal abstract void Draw(UIDrawContext context, float groupAlpha);

    protected override void OnEnable() => RectTransform.Graphic = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.Graphic, this)) RectTransform.Graphic = null;
    }
}
