using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// What every control of a menu shares: a soft tick when it comes under the pointer or the
/// selection, so keys and pads hear where they are, and the back step of the menu when cancel
/// (Escape, a pad's back button) is pressed on it: one panel back, or from a level's main panel back to play.
/// </summary>
public sealed class MenuItem : Behaviour, ISelectHandler, IPointerEnterHandler, ICancelHandler
{
    /// <summary>The menu the control belongs to. Scene-set.</summary>
    internal GameMenu? m_Menu;

    public void OnSelect(BaseEventData eventData)
    {
        if (m_Menu != null) m_Menu.PlayHighSound();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (m_Menu != null) m_Menu.PlayHighSound();
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (m_Menu != null) m_Menu.Back();
    }
}
