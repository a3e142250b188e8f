using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The soft tick of a menu item coming under the pointer or the selection, so keys and pads hear
/// where they are. Sits on each control of a menu.
/// </summary>
public sealed class MenuItemSound : Behaviour, ISelectHandler, IPointerEnterHandler
{
    /// <summary>The menu whose sound player plays the tick. Scene-set.</summary>
    internal GameMenu? m_Menu;

    public void OnSelect(BaseEventData eventData) => Tick();

    public void OnPointerEnter(PointerEventData eventData) => Tick();

    private void Tick()
    {
        if (m_Menu != null) m_Menu.PlayHighSound();
    }
}
