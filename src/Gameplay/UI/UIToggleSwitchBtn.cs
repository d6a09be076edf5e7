using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A two-state switch of an "on" part and an "off" part. Pressing either part, or anywhere on the switch, turns it
/// to the other state: the part showing slides across to the other's place on unscaled time (so it works while
/// the match is paused), then the other part shows, and <see cref="valueChanged"/> is raised. For
/// <see cref="tweenTime"/> seconds of real time after a toggle, further presses are ignored. Writing
/// <see cref="ValueToggle"/> shows the state at once, with no event and no sound.
/// </summary>
public class UIToggleSwitchBtn : Component, IPointerDownHandler
{
    public Button? _onBtn;
    public Button? _offBtn;
    public bool _valueToggle;
    public float onX;
    public float offX;
    public bool canToggle = true;
    public float tweenTime = 0.25f;

    public event Action<bool> valueChanged = static _ => { };

    private Tween? _slide;
    private Tween? _rearm;
    private bool _positionsTaken;

    public bool ValueToggle
    {
        get => _valueToggle;
        set
        {
            _valueToggle = value;
            StopSlide();
            ShowState();
        }
    }

    protected override void Awake()
    {
        TakeRestingPositions();
        if (_onBtn.IsAlive()) _onBtn.OnClick.Add(HandlePartClick);
        if (_offBtn.IsAlive()) _offBtn.OnClick.Add(HandlePartClick);
        ShowState();
    }

    protected override void OnDestroy()
    {
        _slide?.Kill();
        _rearm?.Kill();
    }

    public void OnPointerDown(PointerEventData eventData) => Toggle(!_valueToggle, true);

    /// <summary>Turns the switch to <paramref name="value"/> unless a toggle is still settling.</summary>
    public void Toggle(bool value, bool isPlaySound)
    {
        if (!canToggle) return;
        canToggle = false;
        if (value != _valueToggle)
        {
            _valueToggle = value;
            Slide(value);
            if (isPlaySound) UISounds.Click();
            valueChanged(value);
        }
        _rearm?.Kill();
        _rearm = Tweens.DelayedCall(tweenTime, Rearm, realtime: true).WithTarget(this);
    }

    private void HandlePartClick() => Toggle(!_valueToggle, true);

    private void Rearm()
    {
        _rearm = null;
        canToggle = true;
    }

    private void Slide(bool turnOn)
    {
        TakeRestingPositions();
        StopSlide();
        var moving = turnOn ? _offBtn : _onBtn;
        if (!moving.IsAlive() || moving.GetComponent<RectTransform>() is not { } rect)
        {
            ShowState();
            return;
        }
        moving.GameObject.SetActive(true);
        (turnOn ? _onBtn : _offBtn)?.GameObject.SetActive(false);
        float from = rect.AnchoredPosition.X, to = turnOn ? onX : offX, y = rect.AnchoredPosition.Y;
        _slide = Tweens.Value(from, to, tweenTime, x => rect.AnchoredPosition = new Vector2(x, y))
            .Unscaled()
            .WithTarget(this)
            .OnComplete(ShowState);
    }

    private void StopSlide()
    {
        _slide?.Kill();
        _slide = null;
    }

    // Both parts back at their own places; only the one for the current value shows.
    private void ShowState()
    {
        _slide = null;
        Place(_onBtn, onX);
        Place(_offBtn, offX);
        if (_onBtn.IsAlive()) _onBtn.GameObject.SetActive(_valueToggle);
        if (_offBtn.IsAlive()) _offBtn.GameObject.SetActive(!_valueToggle);
    }

    private void Place(Button? part, float x)
    {
        if (!_positionsTaken || !part.IsAlive() || part.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    private void TakeRestingPositions()
    {
        if (_positionsTaken) return;
        _positionsTaken = true;
        if (_onBtn.IsAlive() && _onBtn.GetComponent<RectTransform>() is { } on) onX = on.AnchoredPosition.X;
        if (_offBtn.IsAlive() && _offBtn.GetComponent<RectTransform>() is { } off) offX = off.AnchoredPosition.X;
    }
}
