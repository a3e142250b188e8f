namespace Alight.Engine.UI;

/// <summary>Told when the confirm control is pressed while the object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }
