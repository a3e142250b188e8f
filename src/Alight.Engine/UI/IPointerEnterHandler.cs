namespace Alight.Engine.UI;

/// <summary>Told when a pointer comes over the object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
