using Alight.Engine;
using Alight.Engine.UI;

/// <summary>The on-screen pause button, so a game played with the mouse or a finger alone can reach the menu.</summary>
public sealed class MobilePause : Behaviour, IPointerDownHandler
{
    /// <summary>The record written; scene-set.</summary>
    internal PlayerInput? m_Input;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Input != null) m_Input.pause = true;
    }
}
