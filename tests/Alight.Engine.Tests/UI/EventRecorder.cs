/*
 * Records UI events as short strings in the order they arrive, so a test can put this component on
 * an object and compare the whole sequence at once. Pointer and drag events carry their pointer
 * id, which keeps several pointers apart; selection, submit and cancel have none.
 */
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

/// <summary>Writes every UI event it receives to a log, tagged with the pointer id where there is one.</summary>
internal sealed class EventRecorder : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler
{
    public List<string> log { get; } = new();

    public void OnPointerDown(PointerEventData e) => log.Add("down#" + e.pointerId);
    public void OnPointerUp(PointerEventData e) => log.Add("up#" + e.pointerId);
    public void OnPointerClick(PointerEventData e) => log.Add("click#" + e.pointerId);
    public void OnPointerEnter(PointerEventData e) => log.Add("enter#" + e.pointerId);
    public void OnPointerExit(PointerEventData e) => log.Add("exit#" + e.pointerId);
    public void OnBeginDrag(PointerEventData e) => log.Add("begin#" + e.pointerId);
    /// <summary>
    /// The position is logged too, so that successive drags differ: pointer 0 at (10, 20) gives
    /// drag#0(10,20).
    /// </summary>
    public void OnDrag(PointerEventData e) => log.Add($"drag#{e.pointerId}({e.position.X},{e.position.Y})");
    public void OnEndDrag(PointerEventData e) => log.Add("end#" + e.pointerId);
    public void OnSelect(BaseEventData e) => log.Add("select");
    public void OnDeselect(BaseEventData e) => log.Add("deselect");
    public void OnSubmit(BaseEventData e) => log.Add("submit");
    public void OnCancel(BaseEventData e) => log.Add("cancel");

    /// <summary>
    /// Entries are parted by single spaces; with no events the result is empty.
    /// </summary>
    public string Joined() => string.Join(" ", log);
}
