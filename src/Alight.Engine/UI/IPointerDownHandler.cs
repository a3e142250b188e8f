namespace Alight.Engine.UI;

/// <summary>Told when a pointer goes down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
