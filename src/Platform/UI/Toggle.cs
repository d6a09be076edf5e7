using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, which shows or hides its <see cref="Graphic"/> (the
/// check mark) and calls the listeners with the new value.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private readonly List<Action<bool>> _onValueChanged = new();
    private Graphic? _graphic;
    private bool _isOn = true;

    public List<Action<bool>> OnValueChanged => _onValueChanged;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without calling the listeners (filling a settings page from stored values).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (notify) Listeners.Invoke(_onValueChanged, value, this);
    }

    private void ShowState()
    {
        if (_graphic.IsAlive()) _graphic.Enabled = _isOn;
    }
}
