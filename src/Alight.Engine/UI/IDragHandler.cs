namespace Alight.Engine.UI;

/// <summary>Told each frame a drag that began on the object moves.</summary>
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
