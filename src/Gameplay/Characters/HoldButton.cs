using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// A button that acts while it is held rather than on a click: its press listeners run when the pointer goes
/// down on it and its release listeners when that pointer lets go, wherever it is by then.
/// </summary>
public sealed class HoldButton : Selectable
{
    private readonly List<Action> _onPress = new();
    private readonly List<Action> _onRelease = new();
    private bool _held;

    public List<Action> OnPress => _onPress;
    public List<Action> OnRelease => _onRelease;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _held = true;
        Call(_onPress);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // Only a press this button took is let go, so a release never arrives without its press.
        if (!_held) return;
        _held = false;
        Call(_onRelease);
    }

    /// <summary>A button switched off while held lets go, so nothing stays held behind hidden controls.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_held) return;
        _held = false;
        Call(_onRelease);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _held = false;
    }

    private static void Call(List<Action> listeners)
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
