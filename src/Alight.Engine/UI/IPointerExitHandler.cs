namespace Alight.Engine.UI;

/// <summary>Told when a pointer leaves the object.</summary>
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
