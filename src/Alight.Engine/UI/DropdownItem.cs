namespace Alight.Engine.UI;

/// <summary>One row of an open dropdown list.</summary>
internal sealed class DropdownItem : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    internal Dropdown? owner;
    internal int index;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) owner?.Choose(index);
    }

    public void OnSubmit(BaseEventData eventData) => owner?.Choose(index);

    public void OnCancel(BaseEventData eventData) => owner?.Hide();
}
