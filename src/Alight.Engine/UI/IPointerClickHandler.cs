namespace Alight.Engine.UI;

/// <summary>Told when a pointer goes down and comes up over the object: a click.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
