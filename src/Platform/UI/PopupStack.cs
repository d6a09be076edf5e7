using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.UI;

/// <summary>
/// Holds the open modal popups below its element, bottom first. The last one opened is on top and drawn last;
/// a full-screen dimmer lies just beneath it and takes every touch aimed at what is underneath (the popups
/// below, other canvases, the world). Popups that are hiding stay drawn above the dimmer until their
/// transition ends but take no input. Each frame the stack hands the top popup the player's back press
/// (Escape, the gamepad's East button) and presses its main button on Enter (or South); a popup is not
/// answered on the frame it opened, so the key that opened it cannot close it too.
/// </summary>
public sealed class PopupStack : Component
{
    /// <summary>Seconds the dimmer takes to fade fully in or out (unscaled, like the popups).</summary>
    public const float DimFadeSeconds = 0.15f;

    public static readonly Color DefaultDimColor = new(0.02f, 0.03f, 0.07f, 0.62f);

    private readonly List<Popup> _open = new();
    private readonly List<Popup> _closing = new();
    private RectTransform? _rectTransform;
    private Image? _dimmer;
    private int _topOpenedFrame = -1;
    private float _dim;

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Colour of the dimmer at full strength.</summary>
    public Color DimColor { get; set; } = DefaultDimColor;

    /// <summary>The open modal popups, bottom first.</summary>
    public IReadOnlyList<Popup> OpenPopups => _open;

    public Popup? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>The full-screen image that dims and blocks what lies beneath the top popup.</summary>
    public Image Dimmer => _dimmer.IsAlive() ? _dimmer : _dimmer = CreateDimmer();

    /// <summary>Puts <paramref name="popup"/> on top (moving it there when it is already open).</summary>
    internal void Push(Popup popup)
    {
        _closing.Remove(popup);
        _open.Remove(popup);
        _open.Add(popup);
        _topOpenedFrame = Time.FrameCount;
        Arrange();
    }

    /// <summary>Takes a popup off the stack; one that is hiding keeps being drawn on top until it is hidden.</summary>
    internal void Remove(Popup popup)
    {
        if (!_open.Remove(popup)) return;
        if (popup.State == Visibility.Hiding && !_closing.Contains(popup)) _closing.Add(popup);
        Arrange();
    }

    /// <summary>A popup finished hiding (or was switched off).</summary>
    internal void Forget(Popup popup) => _closing.Remove(popup);

    protected override void Update()
    {
        FadeDimmer(Time.UnscaledDeltaTime);
        var top = Top;
        if (top is null || !top.IsAlive() || _topOpenedFrame == Time.FrameCount) return;
        var input = Input.Backend;
        if (input.IsKeyPressed(Key.Escape) || input.IsGamepadButtonPressed(GamepadButton.East))
        {
            top.OnBackPressed();
            return;
        }
        bool accept = input.IsKeyPressed(Key.Enter) || input.IsGamepadButtonPressed(GamepadButton.South);
        if (accept && top.State == Visibility.Shown && top.MainButton is { } main && main.IsAlive() && main.IsInteractable())
            main.Click();
    }

    // Sibling order: the open popups bottom to top, the dimmer under the top one, hiding popups above all.
    private void Arrange()
    {
        var dimmer = Dimmer;
        for (int i = 0; i < _open.Count - 1; i++) Raise(_open[i]);
        dimmer.RaycastTarget = _open.Count > 0;
        if (_open.Count > 0)
        {
            if (!dimmer.GameObject.ActiveSelf) dimmer.GameObject.SetActive(true);
            dimmer.RectTransform.SetAsLastSibling();
            Raise(_open[^1]);
        }
        for (int i = 0; i < _closing.Count; i++) Raise(_closing[i]);
    }

    private void Raise(Popup popup)
    {
        if (ReferenceEquals(popup.Transform.Parent, Transform)) popup.Transform.SetAsLastSibling();
    }

    private void FadeDimmer(float dt)
    {
        if (!_dimmer.IsAlive()) return;
        float target = _open.Count > 0 ? 1f : 0f;
        if (_dim == target && _dimmer.GameObject.ActiveSelf == target > 0f) return;
        float step = DimFadeSeconds > 0f ? dt / DimFadeSeconds : 1f;
        _dim = target > _dim ? MathF.Min(target, _dim + step) : MathF.Max(target, _dim - step);
        _dimmer.Color = DimColor.WithAlpha(DimColor.A * _dim);
        if (_dim <= 0f && _dimmer.GameObject.ActiveSelf) _dimmer.GameObject.SetActive(false);
    }

    private Image CreateDimmer()
    {
        var rt = RectTransform.Create("Dimmer", RectTransform);
        rt.Stretch();
        var image = rt.AddComponent<Image>();
        image.Color = DimColor.WithAlpha(0f);
        rt.GameObject.SetActive(false);
        return image;
    }
}
