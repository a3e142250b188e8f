namespace Alight.Engine.UI;

/// <summary>
/// What every UI event handler is. The event system finds handlers on the object under the pointer
/// (or the selected object) and on its ancestors, and calls them only on live behaviours.
/// </summary>
public interface IEventSystemHandler { }
