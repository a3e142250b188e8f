/*
 * Turns a click, submit or cancel on a row into a call on the dropdown that built it.
 */
namespace Alight.Engine.UI;

/// <summary>One row of an open dropdown list.</summary>
internal sealed class DropdownItem : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    internal Dropdown? m_Owner;
    /// <summary>
    /// Index into the dropdown's options, fixed when the row is built.
    /// </summary>
    internal int m_Index;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) m_Owner?.Choose(m_Index);
    }

    public void OnSubmit(BaseEventData eventData) => m_Owner?.Choose(m_Index);

    public void OnCancel(BaseEventData eventData) => m_Owner?.Hide();
}
