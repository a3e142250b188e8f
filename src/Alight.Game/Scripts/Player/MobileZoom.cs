using Alight.Engine;
using Alight.Engine.UI;

/// <summary>The on-screen zoom-out button: the overview is shown while it is held.</summary>
public sealed class MobileZoom : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The record written; scene-set.</summary>
    internal PlayerInput? m_Input;

    public void OnPointerDown(PointerEventData eventData) => Hold(true);

    public void OnDrag(PointerEventData eventData) => Hold(true);

    public void OnPointerUp(PointerEventData eventData) => Hold(false);

    private void Hold(bool held)
    {
        if (m_Input != null) m_Input.zoomout = held;
    }
}
