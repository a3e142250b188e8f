namespace Alight.Engine.UI;

/// <summary>
/// What a selection, submit or cancel handler is told. The event system reuses one instance per kind
/// of event, so a handler must not keep it past its call.
/// </summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    /// <summary>Set by a handler that wants the event to count as handled.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public virtual void Reset() => used = false;

    /// <summary>The selected object; setting it selects through the event system.</summary>
    public GameObject? selectedObject
    {
        get => eventSystem.currentSelectedGameObject;
        set => eventSystem.SetSelectedGameObject(value, this);
    }
}
