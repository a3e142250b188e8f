namespace Alight.Engine.UI;

// The event system finds these on the object under the pointer (or the selected object) and on its
// ancestors, and calls them only on live behaviours. They are grouped here because each is one line.

public interface IEventSystemHandler { }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }

public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }

public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }

public interface IMoveHandler : IEventSystemHandler { void OnMove(AxisEventData eventData); }

public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }

public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData eventData); }
