namespace Stickfall.Platform.UI;

// Components implement these to receive pointer events from the event system. An event goes to the
// nearest object, from the touched graphic up through its parents, that has an enabled handler for it.

/// <summary>The pointer went down on this object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on this object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Pressed and released on this object without a drag carrying the press elsewhere.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer pressed here moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>The pointer pressed here moved during a drag (every frame it moved).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The pointer that was dragging this object was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The mouse wheel turned while the pointer was over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
