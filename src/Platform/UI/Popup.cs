using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.UI;

/// <summary>
/// A screen shown over the others, with one <see cref="Visibility"/> state. Its object is active unless it is
/// hidden. The transition is one amount between 0 (hidden) and 1 (shown) that runs toward its target on
/// unscaled time, so popups open and close while the game is paused, and opening a popup that is still hiding
/// turns the same animation round instead of jumping. The default transition fades the popup's
/// <see cref="CanvasGroup"/> and grows it from a little under full size; derived popups override
/// <see cref="ApplyTransition"/> and the durations. A modal popup joins the nearest <see cref="PopupStack"/>
/// above it while open: the stack dims and blocks what lies beneath, and sends it back and Enter presses.
/// </summary>
public class Popup : Component
{
    public const float DefaultShowSeconds = 0.2f;
    public const float DefaultHideSeconds = 0.14f;

    /// <summary>Scale of a popup at the start of its show transition (and the end of its hide).</summary>
    public const float HiddenScale = 0.9f;

    private RectTransform? _rectTransform;
    private CanvasGroup? _group;
    private PopupStack? _stack;
    private Visibility _state = Visibility.Hidden;
    private float _amount;

    public Visibility State => _state;

    /// <summary>Showing or shown: the popup counts as open and takes input.</summary>
    public bool IsOpen => _state is Visibility.Showing or Visibility.Shown;

    /// <summary>How far the transition has come: 0 hidden, 1 shown.</summary>
    public float TransitionAmount => _amount;

    /// <summary>
    /// Joins the popup stack while open (dims and blocks what lies beneath, takes back and Enter). Cleared for
    /// layers that overlay play without stopping it, such as the match's HUD.
    /// </summary>
    public bool Modal { get; set; } = true;

    /// <summary>What Enter (or the gamepad's South button) presses while this popup is on top and shown.</summary>
    public Button? MainButton { get; set; }

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    protected virtual float ShowSeconds => DefaultShowSeconds;
    protected virtual float HideSeconds => DefaultHideSeconds;

    /// <summary>
    /// Makes the popup visible (the first time, its object wakes up) and puts it on top of its stack. Opening a
    /// popup that is hiding turns its transition round from where it is; opening an open one only raises it.
    /// </summary>
    public void Open()
    {
        if (_state == Visibility.Hidden) _amount = 0f;
        _state = _amount >= 1f ? Visibility.Shown : Visibility.Showing;
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
        ApplyTransition(_amount);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (Modal) FindStack()?.Push(this);
        if (_state == Visibility.Showing && (ShowSeconds <= 0f || !GameObject.ActiveInHierarchy)) FinishShow();
    }

    /// <summary>Starts hiding: the popup leaves its stack and stops taking input at once, and is hidden when the transition ends.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        _state = Visibility.Hiding;
        Group.Interactable = false;
        Group.BlocksRaycasts = false;
        _stack?.Remove(this);
        if (HideSeconds <= 0f || !GameObject.ActiveInHierarchy) FinishHide();
    }

    /// <summary>The stack asks the top popup to close (Escape, the gamepad's East button). Closes by default.</summary>
    public virtual void OnBackPressed() => Close();

    /// <summary>Shows the transition at <paramref name="amount"/> (0 hidden, 1 shown): by default a fade and a slight growth.</summary>
    protected virtual void ApplyTransition(float amount)
    {
        Group.Alpha = Easing.Evaluate(Ease.OutQuad, amount);
        float scale = HiddenScale + (1f - HiddenScale) * Easing.Evaluate(Ease.OutCubic, amount);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Called when the show transition has finished.</summary>
    protected virtual void OnShown() { }

    /// <summary>Called when the popup has become hidden.</summary>
    protected virtual void OnHidden() { }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_state == Visibility.Showing)
        {
            _amount = MathF.Min(1f, _amount + dt / ShowSeconds);
            ApplyTransition(_amount);
            if (_amount >= 1f) FinishShow();
        }
        else if (_state == Visibility.Hiding)
        {
            _amount = MathF.Max(0f, _amount - dt / HideSeconds);
            ApplyTransition(_amount);
            if (_amount <= 0f) FinishHide();
        }
    }

    // Switched on from outside (a panel toggle, a parent shown again): it opens like any other way.
    protected override void OnEnable()
    {
        if (_state == Visibility.Hidden && GameObject.ActiveInHierarchy) Open();
    }

    // Switched off from outside (its parent hidden, the scene gone): it is hidden, not stuck half-way.
    protected override void OnDisable()
    {
        if (_state == Visibility.Hidden) return;
        _state = Visibility.Hidden;
        _amount = 0f;
        _stack?.Remove(this);
        _stack?.Forget(this);
    }

    private void FinishShow()
    {
        _amount = 1f;
        _state = Visibility.Shown;
        ApplyTransition(1f);
        OnShown();
    }

    private void FinishHide()
    {
        _amount = 0f;
        _state = Visibility.Hidden;
        ApplyTransition(0f);
        _stack?.Forget(this);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        OnHidden();
    }

    private PopupStack? FindStack()
    {
        if (!_stack.IsAlive()) _stack = GameObject.GetComponentInParent<PopupStack>();
        return _stack;
    }
}
