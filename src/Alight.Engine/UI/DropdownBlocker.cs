namespace Alight.Engine.UI;

/// <summary>Covers the screen behind an open dropdown list, so a click elsewhere closes it instead of pressing what lies below.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    internal Dropdown? m_Owner;

    public void OnPointerClick(PointerEventData eventData) => m_Owner?.Hide();
}
