namespace Alight.Engine.UI;

/// <summary>
/// Finds and calls event handlers on game objects. Only live behaviours (enabled, object active in the
/// hierarchy) hear events. The functions are static and capture nothing, so calling them allocates
/// nothing.
/// </summary>
public static class ExecuteEvents
{
    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, d) => h.OnDrag((PointerEventData)d);
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, d) => h.OnDeselect(d);
    public static EventFunction<IMoveHandler> moveHandler { get; } = static (h, d) => h.OnMove((AxisEventData)d);
    public static EventFunction<ISubmitHandler> submitHandler { get; } = static (h, d) => h.OnSubmit(d);
    public static EventFunction<ICancelHandler> cancelHandler { get; } = static (h, d) => h.OnCancel(d);

    /// <summary>Calls every live handler of kind T on the target itself; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class
    {
        if (target is null || !target) return false;
        List<Component> components = target.m_Components;
        bool handled = false;
        // A handler may add components; those hear the next event, not this one.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not T handler || !IsLive(c)) continue;
            functor(handler, eventData);
            handled = true;
        }
        return handled;
    }

    /// <summary>Sends the event to the first object, from the root up its ancestors, that handles it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class
    {
        GameObject? handler = GetEventHandler<T>(root);
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The first object, from root up its ancestors, with a live handler of kind T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class
    {
        if (root is null || !root) return null;
        for (Transform? t = root.transform; t is not null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool CanHandle<T>(GameObject go) where T : class
    {
        List<Component> components = go.m_Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) =>
        c is Behaviour b ? b.isActiveAndEnabled : !c.isDestroyed && c.gameObject.activeInHierarchy;
}
