using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>Clips the drawing of its element's subtree to the element's rectangle, and touches with it (scroll lists).</summary>
public sealed class RectMask : Component
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected override void OnEnable() => RectTransform.Mask = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.Mask, this)) RectTransform.Mask = null;
    }
}
