using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Lets the keyboard and the gamepad reach every button of a popup: the arrows (or the d-pad) move the focus to
/// the nearest pressable button on that side, and the focused button becomes the popup's main button, which the
/// popup stack presses on Enter (or A). A popup outside the stack (the main menu) is answered here instead, while
/// no modal popup lies over it: Enter presses, Escape (or B) asks it to go back. A ring behind the focused button
/// shows where the focus is once a key has been used.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    public const float RingOutset = 12f;
    public static readonly Color RingColor = Color.ParseHex("#FFE08A");

    /// <summary>How much a step sideways counts against a step along the pressed direction.</summary>
    private const float SidewaysWeight = 2.5f;

    private readonly List<Button> _buttons = new();
    private Popup? _popup;
    private PopupStack? _stack;
    private RectTransform? _ring;
    private Button? _focused;
    private bool _keyboardUsed;
    private bool _stackWasEmpty;

    /// <summary>The focused button (none until the popup is first answered).</summary>
    public Button? Focused => _focused;

    protected override void Awake()
    {
        _popup = GetComponent<Popup>();
        _stack = GetComponentInParent<PopupStack>();
    }

    protected override void OnEnable()
    {
        _focused = null;
        _keyboardUsed = false;
        if (_ring.IsAlive()) _ring.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_popup is null || !_popup.IsOpen || !IsAnswered()) return;
        var input = Input.Backend;
        if (input.PointerPressed) ShowRing(false);

        var step = Direction(input);
        if (step != Vector2.Zero)
        {
            _keyboardUsed = true;
            if (!Usable(_focused)) Focus(FirstButton());
            else Focus(Nearest(_focused!, step) ?? _focused);
            return;
        }
        if (_popup.Modal) return;
        if (input.IsKeyPressed(Key.Escape) || input.IsGamepadButtonPressed(GamepadButton.East))
        {
            _popup.OnBackPressed();
            return;
        }
        bool accept = input.IsKeyPressed(Key.Enter) || input.IsGamepadButtonPressed(GamepadButton.South);
        if (accept && _popup.State == Visibility.Shown)
        {
            var target = Usable(_focused) ? _focused : _popup.MainButton;
            if (Usable(target)) target!.Click();
        }
    }

    /// <summary>Moves the focus to <paramref name="button"/> (tests and popups that open on a chosen button).</summary>
    public void Focus(Button? button)
    {
        if (!Usable(button)) return;
        _focused = button;
        if (_popup is not null) _popup.MainButton = button;
        // A button in a scrolled list may sit outside its viewport: bring it into view as the focus reaches it.
        if (button!.GetComponent<RectTransform>() is { } rect) button.GetComponentInParent<ScrollRect>()?.ScrollIntoView(rect);
        ShowRing(_keyboardUsed);
    }

    /// <summary>
    /// Answers keys only while the popup is the top of its stack, or, outside the stack, while the stack has been
    /// empty since the last frame too: the Escape that closed the last popup over it must not reach it as well.
    /// </summary>
    private bool IsAnswered()
    {
        if (_stack is null || !_stack.IsAlive()) return true;
        if (_popup!.Modal) return ReferenceEquals(_stack.Top, _popup);
        bool empty = _stack.Top is null;
        bool answered = empty && _stackWasEmpty;
        _stackWasEmpty = empty;
        return answered;
    }

    private static Vector2 Direction(IInputBackend input)
    {
        // Screen rectangles run y down, so up is -y.
        if (input.IsKeyPressed(Key.Left) || input.IsGamepadButtonPressed(GamepadButton.DPadLeft)) return new Vector2(-1f, 0f);
        if (input.IsKeyPressed(Key.Right) || input.IsGamepadButtonPressed(GamepadButton.DPadRight)) return new Vector2(1f, 0f);
        if (input.IsKeyPressed(Key.Up) || input.IsGamepadButtonPressed(GamepadButton.DPadUp)) return new Vector2(0f, -1f);
        if (input.IsKeyPressed(Key.Down) || input.IsGamepadButtonPressed(GamepadButton.DPadDown)) return new Vector2(0f, 1f);
        return Vector2.Zero;
    }

    private Button? FirstButton()
    {
        if (Usable(_popup?.MainButton)) return _popup!.MainButton;
        Collect();
        foreach (var button in _buttons)
            if (Usable(button)) return button;
        return null;
    }

    /// <summary>The pressable button whose centre lies on the <paramref name="step"/> side of <paramref name="from"/>, nearest by distance along it plus a penalty for going sideways.</summary>
    private Button? Nearest(Button from, Vector2 step)
    {
        Collect();
        var origin = CentreOf(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (ReferenceEquals(button, from) || !Usable(button)) continue;
            var delta = CentreOf(button) - origin;
            float along = Vector2.Dot(delta, step);
            if (along <= 1f) continue;
            float sideways = MathF.Abs(delta.X * step.Y - delta.Y * step.X);
            float score = along + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    // Buttons come and go with a popup's pages, so the list is read again on each key press (not each frame).
    private void Collect()
    {
        _buttons.Clear();
        GameObject.GetComponentsInChildren(_buttons);
    }

    private static Vector2 CentreOf(Button button) => button.GetComponent<RectTransform>() is { } rt ? rt.ScreenRect.Center : Vector2.Zero;

    private static bool Usable(Button? button) => button.IsAlive() && button.IsInteractable();

    private void ShowRing(bool visible)
    {
        if (!visible || !Usable(_focused))
        {
            if (_ring.IsAlive()) _ring.GameObject.SetActive(false);
            return;
        }
        var ring = _ring.IsAlive() ? _ring : _ring = CreateRing();
        ring.Transform.SetParent(_focused!.Transform, false);
        ring.Transform.SetAsFirstSibling();
        ring.Stretch(-RingOutset);
        ring.GameObject.SetActive(true);
    }

    private RectTransform CreateRing()
    {
        var ring = RectTransform.Create("FocusRing", GetComponent<RectTransform>()!);
        ring.WithImage(RingColor, UITheme.ButtonCorner + RingOutset);
        return ring;
    }
}
