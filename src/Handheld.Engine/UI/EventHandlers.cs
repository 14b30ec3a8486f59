namespace Handheld.Engine.UI;

// Components implement these to hear the event system. A pointer's down, up, click and scroll go
// to the first object up the parent chain that handles them; enter and exit go to every object
// of the chain the pointer comes into or leaves.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Navigation moves delivered to the focused object.</summary>
public interface IMoveHandler { void OnMove(AxisEventData eventData); }
public interface ISelectHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler { void OnDeselect(BaseEventData eventData); }
