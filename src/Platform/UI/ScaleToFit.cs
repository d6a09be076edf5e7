using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>
/// Shrinks its element (never grows it) so that it fits inside its parent with a margin: a panel laid out for a
/// wide window stays whole in a tall, narrow one. The check is a few comparisons a frame; the scale changes only
/// when the parent's size does.
/// </summary>
public sealed class ScaleToFit : Component
{
    private RectTransform? _rect;
    private RectTransform? _parent;
    private Vector2 _seenParentSize = new(-1f);
    private Vector2 _seenSize = new(-1f);

    /// <summary>Reference pixels kept free on each side.</summary>
    public float Margin { get; set; } = 24f;

    protected override void LateUpdate()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null) return;
        if (!_parent.IsAlive()) _parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (_parent is null) return;
        var available = _parent.Size;
        var size = _rect.Size;
        if (available == _seenParentSize && size == _seenSize) return;
        _seenParentSize = available;
        _seenSize = size;
        float factor = 1f;
        if (size.X > 0f) factor = MathF.Min(factor, (available.X - 2f * Margin) / size.X);
        if (size.Y > 0f) factor = MathF.Min(factor, (available.Y - 2f * Margin) / size.Y);
        factor = MathF.Max(factor, 0.1f);
        Transform.LocalScale = new Vector3(factor, factor, 1f);
    }
}
