using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

/// <summary>
/// Base of pressable widgets: whether they take presses, and how they look while held (a tint multiplied into
/// the target graphic and an optional scale of the element). A canvas group that is not interactable turns
/// every widget below it off. The target graphic defaults to the graphic on the same object.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private RectTransform? _rectTransform;
    private bool _interactable = true;
    private bool _pressed;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            RefreshLook();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) Unpress();
            RefreshLook();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the element while held (1 keeps its size; 0.95 gives a small push-in), on top of its own scale.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Takes presses: interactable, enabled and not under a group that forbids interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        if (OwnRect is { } rt) rt.PressScale = PressedScale > 0f ? PressedScale : 1f;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Unpress();

    protected override void OnEnable() => RefreshLook();

    protected override void OnDisable()
    {
        Unpress();
        if (_targetGraphic is not null) _targetGraphic.Tint = Color.White;
    }

    protected override void OnCloned() => _pressed = false;

    private void Unpress()
    {
        if (!_pressed) return;
        _pressed = false;
        if (OwnRect is { } rt) rt.PressScale = 1f;
        RefreshLook();
    }

    private RectTransform? OwnRect => _rectTransform ??= GetComponent<RectTransform>();

    private void RefreshLook()
    {
        var graphic = TargetGraphic;
        if (graphic is null) return;
        graphic.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}
