namespace Stickfall.Platform.UI;

/// <summary>
/// A pressable widget that calls its listeners, in the order added, when clicked while interactable.
/// A listener that throws is logged and the others still run.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly List<Action> _onClick = new();

    /// <summary>What a click calls; add and remove listeners here.</summary>
    public List<Action> OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Click();
    }

    /// <summary>Calls the listeners as a click would (keyboard shortcuts, tests).</summary>
    public void Click() => Listeners.Invoke(_onClick, this);
}
