/*
 * Folds three flags written by the event handlers (pointer inside, pointer down, selected) and the
 * interactable check into one SelectionState, which picks the tint to fade to. Changes go through
 * EvaluateAndTransition, which does nothing while the control is inactive or a pressed flash is
 * running, and otherwise calls DoStateTransition. OnEnable registers the control with the
 * EventSystem, whose list FindSelectable searches; OnDisable takes it out and clears the flags. A
 * move runs from OnMove through one of the four FindSelectableOn methods to FindAlong, which picks
 * a named neighbour or a geometric search, and Navigate writes the result into the event.
 */
using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>
/// Base of the controls: it can be selected (by pointer press or navigation), shows its state by
/// fading its target graphic's tint between the colours of its colour set, and moves the selection
/// on to its neighbours when it receives a move.
/// </summary>
public class Selectable : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum Transition { None, ColorTint }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool m_Interactable = true;
    private ColorBlock m_Colors = ColorBlock.defaultColorBlock;
    private Graphic? m_TargetGraphic;
    private Transition m_Transition = Transition.ColorTint;
    private RectTransform? m_RectTransform;
    /// <summary>
    /// Negative means no flash is running. FlashPressed stores an unscaled end time here, and
    /// EvaluateAndTransition changes no colour until EndFlash or OnDisable puts it back to -1.
    /// </summary>
    internal float m_FlashUntil = -1f;

    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            // A control switched off gives up the selection if it holds it. The tint is worked out
            // afterwards and comes out as Disabled, because IsInteractable reads the field set
            // just above.
            if (!value && isActiveAndEnabled && EventSystem.current.currentSelectedGameObject == gameObject)
                EventSystem.current.SetSelectedGameObject(null);
            EvaluateAndTransition(false);
        }
    }

    public ColorBlock colors
    {
        get => m_Colors;
        set
        {
            m_Colors = value;
            EvaluateAndTransition(false);
        }
    }

    /// <summary>The graphic tinted by the state colours; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            m_TargetGraphic = value;
            // Instant, so a newly assigned graphic takes the tint of the current state at once
            // instead of fading to it.
            EvaluateAndTransition(true);
        }
    }

    public Transition transition
    {
        get => m_Transition;
        set
        {
            m_Transition = value;
            EvaluateAndTransition(true);
        }
    }

    /// <summary>The image that is the target graphic, if it is one.</summary>
    public Image? image => m_TargetGraphic as Image;

    public RectTransform rectTransform => m_RectTransform ??= RectTransform.Ensure(gameObject);

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    protected SelectionState currentSelectionState
    {
        get
        {
            // The order of the tests is the priority: a control that is pressed, selected and
            // hovered at once shows Pressed, and one that is not interactable shows Disabled
            // whatever the flags say.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and no live canvas group above says otherwise.</summary>
    public virtual bool IsInteractable()
    {
        if (!m_Interactable) return false;
        // Starts at the control's own object, so a group beside it counts too, and climbs to the
        // root. One live group with interactable off is enough to block; a disabled group is
        // passed over.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.m_Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && g.isActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Makes this the selected object.</summary>
    public virtual void Select()
    {
        EventSystem es = EventSystem.current;
        // While the EventSystem reports a selection in progress the request is dropped, not
        // queued.
        if (es.alreadySelecting) return;
        es.SetSelectedGameObject(gameObject);
    }

    internal override void OnAttached() => m_RectTransform = RectTransform.Ensure(gameObject);

    protected internal override void Awake()
    {
        // Keeps a graphic assigned earlier. Setting the field directly starts no transition;
        // OnEnable applies the first tint.
        m_TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        EventSystem es = EventSystem.current;
        es.RegisterSelectable(this);
        // OnDisable cleared this flag, so it is read back from the EventSystem; otherwise an
        // object that is already selected would come back with the Normal tint.
        hasSelection = es.currentSelectedGameObject == gameObject;
        isPointerDown = false;
        EvaluateAndTransition(true);
    }

    protected internal override void OnDisable()
    {
        EventSystem.current.UnregisterSelectable(this);
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
        m_FlashUntil = -1f;
        // Set on the graphic directly, since EvaluateAndTransition does nothing for an inactive
        // control. White with a zero duration removes the state tint at once.
        if (m_TargetGraphic is not null) m_TargetGraphic.CrossFadeColor(Color.white, 0f, true, true);
    }

    // ---------------------------------------------------------------- pointer and selection

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // With navigation mode None a press still shows the pressed colour but does not take the
        // selection.
        if (IsInteractable() && navigation.mode != Navigation.Mode.None)
            EventSystem.current.SetSelectedGameObject(gameObject, eventData);
        // Set even when the control is not interactable. That shows nothing yet, as Disabled
        // outranks Pressed, but the pressed colour appears if the control becomes interactable
        // before the button is lifted.
        isPointerDown = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransition(false);
    }

    // ---------------------------------------------------------------- navigation

    public virtual void OnMove(AxisEventData eventData)
    {
        switch (eventData.moveDir)
        {
            case MoveDirection.Left: Navigate(eventData, FindSelectableOnLeft()); break;
            case MoveDirection.Right: Navigate(eventData, FindSelectableOnRight()); break;
            case MoveDirection.Up: Navigate(eventData, FindSelectableOnUp()); break;
            case MoveDirection.Down: Navigate(eventData, FindSelectableOnDown()); break;
        }
    }

    public virtual Selectable? FindSelectableOnLeft() => FindAlong(Navigation.Mode.Horizontal, navigation.selectOnLeft, Vec.Left);
    public virtual Selectable? FindSelectableOnRight() => FindAlong(Navigation.Mode.Horizontal, navigation.selectOnRight, Vec.Right);
    public virtual Selectable? FindSelectableOnUp() => FindAlong(Navigation.Mode.Vertical, navigation.selectOnUp, Vec.Up);
    public virtual Selectable? FindSelectableOnDown() => FindAlong(Navigation.Mode.Vertical, navigation.selectOnDown, Vec.Down);

    /// <summary>
    /// Explicit mode returns the named neighbour as it is, null included, and never searches. Other
    /// modes must contain the bit of the requested axis, so a mode with just the Vertical bit
    /// yields null for left and right. Past that test a live named neighbour wins over the search.
    /// </summary>
    private Selectable? FindAlong(Navigation.Mode axis, Selectable? explicitTarget, Vector2 direction)
    {
        Navigation.Mode mode = navigation.mode;
        if (mode == Navigation.Mode.Explicit) return explicitTarget;
        if ((mode & axis) == 0) return null;
        if (explicitTarget is not null && explicitTarget) return explicitTarget;
        return FindSelectable(direction);
    }

    /// <summary>
    /// The best selectable in a screen direction: measured from this rectangle's edge towards the
    /// direction, the one whose centre lies most along it and nearest (dot over squared distance).
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        direction = direction.Normalized();
        RectFrame frame = rectTransform.frame;
        // PointOnRectEdge works in the rectangle's unrotated axes, so the screen direction is
        // turned back by the frame's rotation; ToScreen then brings the edge point into screen
        // space, where the candidates are compared.
        Vector2 localDirection = Vec.Rotate(direction, -frame.rotation);
        Vector2 origin = frame.ToScreen(PointOnRectEdge(frame.rect, localDirection));
        EventSystem es = EventSystem.current;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        IReadOnlyList<Selectable> all = es.selectables;
        for (int i = 0; i < all.Count; i++)
        {
            Selectable s = all[i];
            if (s == this || !s.IsNavigationTarget()) continue;
            RectFrame other = s.rectTransform.frame;
            Vector2 toCentre = other.ToScreen(other.rect.center) - origin;
            float along = Vector2.Dot(direction, toCentre);
            // Drops candidates beside or behind the origin. It also guards the division below: a
            // positive dot product means toCentre is not zero.
            if (along <= 0f) continue;
            // Equals the cosine of the angle divided by the distance. Going right, a centre at
            // offset (100, 0) scores 100 / 10000 = 0.01 and one at (60, 80) scores 60 / 10000 =
            // 0.006, so the first wins. On equal scores the one registered earlier in the list
            // stays.
            float score = along / toCentre.LengthSquared();
            if (score <= bestScore) continue;
            bestScore = score;
            best = s;
        }
        return best;
    }

    internal bool IsNavigationTarget() =>
        isActiveAndEnabled && navigation.mode != Navigation.Mode.None && IsInteractable() && EventSystem.IsUnderLiveCanvas(gameObject);

    private static Vector2 PointOnRectEdge(Rect rect, Vector2 direction)
    {
        // Scales the larger component to 1 so the point lands on the border. For a 200 by 100
        // rectangle, (0.6, 0.8) becomes (0.75, 1), which is 75 right of and 50 above the centre. A
        // zero direction skips the division and gives the centre.
        if (direction != Vector2.Zero) direction /= Math.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return rect.center + rect.size * direction * 0.5f;
    }

    /// <summary>
    /// Passes the target on through the event's selectedObject. With no live, active target the
    /// event is left as it was, so the selection is not moved from here.
    /// </summary>
    private static void Navigate(AxisEventData eventData, Selectable? target)
    {
        if (target is null || !target || !target.IsActive()) return;
        eventData.selectedObject = target.gameObject;
    }

    // ---------------------------------------------------------------- state colours

    /// <summary>Shows the pressed colour for one fade time (a keyboard press has no pointer to lift).</summary>
    protected void FlashPressed()
    {
        // Calls DoStateTransition directly because no pointer flag is set. The end time is stored
        // after it, and from then on state changes are recorded in the flags but not shown.
        DoStateTransition(SelectionState.Pressed, false);
        m_FlashUntil = Time.unscaledTime + m_Colors.fadeDuration;
        EventSystem.current.AddFlash(this);
    }

    internal void EndFlash()
    {
        // Must be reset first, or EvaluateAndTransition would still see a running flash and
        // return. The control then fades to whatever state its flags give by now.
        m_FlashUntil = -1f;
        EvaluateAndTransition(false);
    }

    internal void OnCanvasGroupChanged() => EvaluateAndTransition(false);

    protected void EvaluateAndTransition(bool instant)
    {
        if (!isActiveAndEnabled || m_FlashUntil >= 0f) return;
        DoStateTransition(currentSelectionState, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (m_Transition != Transition.ColorTint || m_TargetGraphic is null || !m_TargetGraphic) return;
        Color target = state switch
        {
            SelectionState.Highlighted => m_Colors.highlightedColor,
            SelectionState.Pressed => m_Colors.pressedColor,
            SelectionState.Selected => m_Colors.selectedColor,
            SelectionState.Disabled => m_Colors.disabledColor,
            _ => m_Colors.normalColor,
        };
        // The multiplier scales the state colour before the fade starts, so a change of colours
        // shows after the next transition, which the colors setter triggers itself.
        m_TargetGraphic.CrossFadeColor(target * m_Colors.colorMultiplier, instant ? 0f : m_Colors.fadeDuration, true, true);
    }
}
