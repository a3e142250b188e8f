using System.Numerics;
using Alight.Engine.Input;

namespace Alight.Engine.UI;

// Pointer delivery. Each pointer id (the mouse, every touch) is tracked on its own, so a held thumb
// stick and a held jump button each keep their press, drag and release. Per pointer and frame:
// exit then enter (as the object under it changes), then down on a new press, up / click / end-drag
// on a release, or begin-drag / drag while held and moving. A pointer that leaves the snapshot is
// released where it was last seen and exits everything.
public sealed partial class EventSystem
{
    /// <summary>Presses closer together than this, seconds, count as one multi-click.</summary>
    private const float MULTI_CLICK_TIME = 0.3f;

    private readonly List<PointerEventData> m_Pointers = new();
    private readonly Stack<PointerEventData> m_FreePointers = new();

    /// <summary>Whether any pointer is over a raycast target.</summary>
    public bool IsPointerOverGameObject()
    {
        for (int i = 0; i < m_Pointers.Count; i++)
            if (m_Pointers[i].pointerEnter is not null && m_Pointers[i].pointerEnter) return true;
        return false;
    }

    public bool IsPointerOverGameObject(int pointerId)
    {
        PointerEventData? d = FindPointer(pointerId);
        return d?.pointerEnter is not null && d.pointerEnter;
    }

    private void ProcessPointers()
    {
        for (int i = 0; i < m_Pointers.Count; i++) m_Pointers[i].m_Seen = false;
        InputState input = m_Runtime.input;
        for (int i = 0; i < input.pointerCount; i++)
        {
            PointerState p = input.pointers[i];
            PointerEventData d = FindPointer(p.id) ?? AddPointer(p.id, p.position);
            if (d.m_Seen) continue;
            d.m_Seen = true;
            ProcessPointer(d, p.position, p.down, p.pressed, i == 0 ? input.scroll : 0f);
        }
        for (int i = m_Pointers.Count - 1; i >= 0; i--)
        {
            PointerEventData d = m_Pointers[i];
            if (d.m_Seen) continue;
            RemovePointer(d);
            m_Pointers.RemoveAt(i);
        }
    }

    private void ProcessPointer(PointerEventData d, Vector2 position, bool down, bool pressed, float scroll)
    {
        d.Reset();
        d.delta = position - d.position;
        d.position = position;
        d.scrollDelta = new Vector2(0f, scroll);
        GameObject? over = Raycast(position, out d.pointerCurrentRaycast);
        HandleEnterExit(d, over);
        if (down && !d.m_Held) Press(d, over);
        else if (!down && d.m_Held) Release(d, over);
        else if (down) Drag(d);
        else if (pressed)
        {
            // Down and up again between two polls: the whole click, in one frame, rather than none.
            Press(d, over);
            Release(d, over);
        }
    }

    private void Press(PointerEventData d, GameObject? over)
    {
        d.m_Held = true;
        d.eligibleForClick = true;
        d.dragging = false;
        d.delta = Vector2.Zero;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;
        DeselectIfSelectionChanged(over, d);

        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = m_Runtime.unscaledTime;
        bool again = pressed is not null && pressed == d.lastPress && now - d.clickTime < MULTI_CLICK_TIME;
        d.clickCount = again ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pointerPress = pressed;
        d.rawPointerPress = over;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Release(PointerEventData d, GameObject? over)
    {
        d.m_Held = false;
        GameObject? pressed = d.pointerPress;
        ExecuteEvents.Execute(pressed, d, ExecuteEvents.pointerUpHandler);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (d.eligibleForClick && pressed is not null && pressed && pressed == clickHandler)
            ExecuteEvents.Execute(pressed, d, ExecuteEvents.pointerClickHandler);
        if (d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        d.lastPress = pressed;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        d.eligibleForClick = false;
    }

    private void Drag(PointerEventData d)
    {
        if (d.pointerDrag is null || !d.pointerDrag) return;
        bool moving = d.IsPointerMoving();
        if (!d.dragging && moving && Vector2.DistanceSquared(d.pressPosition, d.position) >= pixelDragThreshold * pixelDragThreshold)
        {
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
            // Dragging something other than what took the press (a list behind a button) cancels the press.
            if (d.pointerPress is not null && d.pointerPress != d.pointerDrag)
            {
                ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
        }
        if (d.dragging && moving) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    /// <summary>
    /// Exits the objects the pointer left and enters the ones it reached, stopping at the deepest
    /// object the old and new targets share (moving from a button onto its label exits nothing).
    /// </summary>
    private static void HandleEnterExit(PointerEventData d, GameObject? target)
    {
        GameObject? entered = d.pointerEnter is not null && d.pointerEnter ? d.pointerEnter : null;
        if (target is null || entered is null)
        {
            for (int i = 0; i < d.hovered.Count; i++) ExecuteEvents.Execute(d.hovered[i], d, ExecuteEvents.pointerExitHandler);
            d.hovered.Clear();
            entered = null;
            if (target is null)
            {
                d.pointerEnter = null;
                return;
            }
        }
        if (entered == target) return;
        Transform? common = CommonAncestor(entered, target);
        if (entered is not null)
        {
            for (Transform? t = entered.transform; t is not null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerExitHandler);
                d.hovered.Remove(t.gameObject);
            }
        }
        d.pointerEnter = target;
        for (Transform? t = target.transform; t is not null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerEnterHandler);
            d.hovered.Add(t.gameObject);
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (Transform? x = a.transform; x is not null; x = x.parent)
            for (Transform? y = b.transform; y is not null; y = y.parent)
                if (x == y) return x;
        return null;
    }

    /// <summary>A press on anything that cannot take the selection clears it.</summary>
    private void DeselectIfSelectionChanged(GameObject? over, BaseEventData d)
    {
        GameObject? selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != currentSelectedGameObject) SetSelectedGameObject(null, d);
    }

    private PointerEventData? FindPointer(int id)
    {
        for (int i = 0; i < m_Pointers.Count; i++)
            if (m_Pointers[i].pointerId == id) return m_Pointers[i];
        return null;
    }

    private PointerEventData AddPointer(int id, Vector2 position)
    {
        PointerEventData d = m_FreePointers.Count > 0 ? m_FreePointers.Pop() : new PointerEventData(this);
        d.pointerId = id;
        d.position = position;
        d.pressPosition = position;
        m_Pointers.Add(d);
        return d;
    }

    /// <summary>Releases and exits a pointer that is gone, and keeps its data for the next one.</summary>
    private void RemovePointer(PointerEventData d)
    {
        d.Reset();
        d.delta = Vector2.Zero;
        if (d.m_Held) Release(d, Raycast(d.position, out d.pointerCurrentRaycast));
        HandleEnterExit(d, null);
        d.lastPress = null;
        d.clickCount = 0;
        d.pointerCurrentRaycast.Clear();
        d.pointerPressRaycast.Clear();
        m_FreePointers.Push(d);
    }

    private void ForgetDestroyedHovers()
    {
        for (int i = 0; i < m_Pointers.Count; i++)
            m_Pointers[i].hovered.RemoveAll(static go => !go);
    }
}
