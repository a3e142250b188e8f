namespace Alight.Engine.UI;

/// <summary>Told when a pointer that went down over the object comes up.</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
