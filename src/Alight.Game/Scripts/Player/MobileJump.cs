using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The on-screen jump button. While time stands still (paused, or the level's opening overview) a
/// press asks to skip instead of jumping.
/// </summary>
public sealed class MobileJump : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The button's own graphic; scene-set.</summary>
    internal Image? m_Image;
    /// <summary>The record written; scene-set.</summary>
    internal PlayerInput? m_Input;
    /// <summary>Colour while pressed; scene-set.</summary>
    internal Color m_PressColor = Color.white;
    private Color m_Color;

    protected override void Start()
    {
        if (m_Image != null) m_Color = m_Image.color;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Input != null)
        {
            if (Time.timeScale != 0f)
            {
                m_Input.PressJump();
            }
            else
            {
                m_Input.skip = true;
            }
        }
        if (m_Image != null) m_Image.color = m_PressColor;
    }

    // A drag only ever follows a press on the button: it holds, it never asks for a new jump.
    public void OnDrag(PointerEventData eventData)
    {
        if (m_Input != null) m_Input.jumpHeld = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_Input != null) m_Input.ReleaseJump();
        if (m_Image != null) m_Image.color = m_Color;
    }
}
