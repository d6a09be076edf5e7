using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>
/// Delivers the pointer to the interface at the start of every frame, right after input is polled: press,
/// drag (past a threshold) and release go to the topmost raycast target under the pointer and bubble up to
/// the nearest object with a handler; the release goes to the object that took the press, and a click follows
/// when the release lands on the object that would have been clicked at the press. A drag taken by another
/// object (a scroll list under a button) releases the button at once and cancels its click. The mouse wheel
/// goes to the nearest scroll handler under the pointer.
/// </summary>
public sealed class EventSystem : IEngineModule
{
    public const float DefaultDragThreshold = 10f;

    private readonly PointerEventData _data = new();
    private UIModule? _ui;
    private GameObject? _clickTarget;
    private bool _pressActive;

    /// <summary>Plugs in input polling too: the interface reads the pointer, so it must be polled first.</summary>
    public EventSystem() => Engine.GetModule<InputModule>();

    /// <summary>After the input module (-100), before everything else of the frame.</summary>
    public int Order => -50;

    /// <summary>The event system of the running world, if any canvas created one.</summary>
    public static EventSystem? Current => Engine.FindModule<EventSystem>();

    /// <summary>True when the pointer was over an interface raycast target this frame.</summary>
    public static bool IsPointerOverUI => Current?.PointerOverUI ?? false;

    /// <summary>Screen pixels the pointer must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    public bool PointerOverUI { get; private set; }

    /// <summary>True while a press that began on the interface is held (the game should not take it).</summary>
    public bool PointerCaptured => _pressActive && _data.PressTarget is not null;

    /// <summary>The pointer state of this frame.</summary>
    public PointerEventData Pointer => _data;

    public void BeginFrame()
    {
        _ui ??= Engine.FindModule<UIModule>();
        if (_ui is null) return;
        var input = Input.Backend;
        var position = input.PointerPosition;
        var hovered = UIRaycaster.Raycast(_ui, position)?.GameObject;
        PointerOverUI = hovered is not null;
        _data.Delta = position - _data.Position;
        _data.Position = position;
        _data.Hovered = hovered;

        if (input.PointerPressed)
        {
            if (_pressActive) Release(hovered); // a release the backend never reported
            Press(hovered);
        }
        else if (_pressActive && input.PointerDown) Move();
        if (_pressActive && (input.PointerReleased || !input.PointerDown)) Release(hovered);

        float wheel = input.WheelDelta;
        if (wheel != 0f && hovered is not null && HandlerDispatch.Find<IScrollHandler>(hovered) is { } scroller)
        {
            _data.ScrollDelta = wheel;
            HandlerDispatch.Send<IScrollHandler>(scroller, _data, static (h, e) => h.OnScroll(e), "OnScroll");
            _data.ScrollDelta = 0f;
        }
    }

    public void OnEngineReset() => _ui = null;

    private void Press(GameObject? hovered)
    {
        _pressActive = true;
        _data.PressPosition = _data.Position;
        _data.Delta = default;
        _data.IsDragging = false;
        _data.EligibleForClick = true;
        _data.PressTarget = hovered;
        if (hovered is null)
        {
            _data.PointerPress = _data.PointerDrag = _clickTarget = null;
            return;
        }
        var down = HandlerDispatch.Find<IPointerDownHandler>(hovered);
        _clickTarget = HandlerDispatch.Find<IPointerClickHandler>(hovered);
        _data.PointerPress = down ?? _clickTarget;
        _data.PointerDrag = HandlerDispatch.Find<IDragHandler>(hovered);
        if (down is not null) HandlerDispatch.Send<IPointerDownHandler>(down, _data, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void Move()
    {
        var drag = _data.PointerDrag;
        if (drag is null) return;
        if (!_data.IsDragging)
        {
            if ((_data.Position - _data.PressPosition).Length() < DragThreshold) return;
            _data.IsDragging = true;
            HandlerDispatch.Send<IBeginDragHandler>(drag, _data, static (h, e) => h.OnBeginDrag(e), "OnBeginDrag");
            // Another object took the drag: the pressed one is let go and will not be clicked.
            var press = _data.PointerPress;
            if (press is not null && !ReferenceEquals(press, drag))
            {
                HandlerDispatch.Send<IPointerUpHandler>(press, _data, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
                _data.PointerPress = null;
                _data.EligibleForClick = false;
            }
        }
        if (_data.Delta != default)
            HandlerDispatch.Send<IDragHandler>(drag, _data, static (h, e) => h.OnDrag(e), "OnDrag");
    }

    private void Release(GameObject? hovered)
    {
        _pressActive = false;
        if (_data.PointerPress is { } press)
            HandlerDispatch.Send<IPointerUpHandler>(press, _data, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        if (_data.EligibleForClick && _clickTarget is not null && hovered is not null
            && ReferenceEquals(HandlerDispatch.Find<IPointerClickHandler>(hovered), _clickTarget))
            HandlerDispatch.Send<IPointerClickHandler>(_clickTarget, _data, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        if (_data.IsDragging && _data.PointerDrag is { } drag)
            HandlerDispatch.Send<IEndDragHandler>(drag, _data, static (h, e) => h.OnEndDrag(e), "OnEndDrag");

        _data.PointerPress = _data.PointerDrag = _clickTarget = null;
        _data.IsDragging = false;
        _data.EligibleForClick = false;
    }
}
