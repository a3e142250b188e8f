namespace Alight.Engine.UI;

/// <summary>Told of a navigation move (keys, pad) while the object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler { void OnMove(AxisEventData eventData); }
