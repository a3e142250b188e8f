using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The glow behind a menu item, its object's first child. This build behaves as the touch build:
/// the glow is hidden at creation and the pointer and selection events leave it hidden (the menu's
/// own colour sets show the highlight instead).
/// </summary>
public sealed class UIGlow : Behaviour, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    protected override void Awake()
    {
        enabled = false;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData eventData) { }

    public void OnSelect(BaseEventData eventData) { }

    public void OnPointerExit(PointerEventData eventData) { }

    public void OnDeselect(BaseEventData eventData) { }
}
