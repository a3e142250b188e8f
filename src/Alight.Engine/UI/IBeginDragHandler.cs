namespace Alight.Engine.UI;

/// <summary>Told when a pointer held down over the object starts to move.</summary>
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
