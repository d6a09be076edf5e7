using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>
/// Fades, disables or lets touches through a whole subtree at once (popups fade in and out with it).
/// Alphas of nested groups multiply; a subtree at alpha 0 is not drawn but still blocks touches unless
/// <see cref="BlocksRaycasts"/> is cleared.
/// </summary>
public sealed class CanvasGroup : Component
{
    private RectTransform? _rectTransform;
    private float _alpha = 1f;

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When cleared, the buttons and toggles below ignore presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When cleared, nothing below can be hit: touches reach what lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when this object or an ancestor has an enabled group that is not interactable.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Interactable: false } && group.IsActiveAndEnabled) return false;
        }
        return true;
    }

    protected override void OnEnable() => RectTransform.Group = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.Group, this)) RectTransform.Group = null;
    }
}
