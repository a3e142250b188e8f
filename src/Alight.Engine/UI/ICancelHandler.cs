namespace Alight.Engine.UI;

/// <summary>Told when the back control is pressed while the object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData eventData); }
