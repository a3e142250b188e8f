/*
 * Holds one clamped value that pointer and move input change and that is shown by moving the
 * anchors of the fill and the handle. Input reaches Set, which clamps, rounds, redraws and then
 * notifies. Pointer positions become fractions of the track in TrackFraction and go through
 * normalizedValue. Reversed directions are mirrored just at the edges, in UpdateVisuals, in the
 * pointer code and in the sign of the step, so the stored value always grows from minimum to
 * maximum.
 */
using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by pressing
/// and dragging along it or by stepping with moves along its axis (a tenth of the range, or 1 for
/// whole numbers).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float m_MinValue;
    private float m_MaxValue = 1f;
    private bool m_WholeNumbers;
    private float m_Value;
    private Direction m_Direction = Direction.LeftToRight;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;
    /// <summary>Where on the handle the press landed, as a fraction of the track, so the handle does not jump.</summary>
    private float m_DragOffset;

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => m_MinValue;
        // Set may move the value into the new range and notify listeners, but returns early when
        // the value still fits. The extra UpdateVisuals covers that case: a value of 5 keeps its
        // number when the range 0 to 10 becomes 0 to 20, yet its place drops from 0.5 to 0.25.
        set { m_MinValue = value; Set(m_Value, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => m_MaxValue;
        set { m_MaxValue = value; Set(m_Value, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => m_WholeNumbers;
        set { m_WholeNumbers = value; Set(m_Value, true); UpdateVisuals(); }
    }

    public Direction direction
    {
        get => m_Direction;
        set { m_Direction = value; UpdateVisuals(); }
    }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? fillRect
    {
        get => m_FillRect;
        set { m_FillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value along its parent, the track that presses are measured in.</summary>
    public RectTransform? handleRect
    {
        get => m_HandleRect;
        set { m_HandleRect = value; UpdateVisuals(); }
    }

    public float value
    {
        get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range would leave the fraction undefined, so it reads as 0. The setter goes
        // through value, so it notifies and rounds: with whole numbers from 0 to 10, writing 0.26
        // gives 2.6, stored as 3 and read back as 0.3.
        get => Mathf.Approximately(m_MinValue, m_MaxValue) ? 0f : Mathf.InverseLerp(m_MinValue, m_MaxValue, value);
        set => this.value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool horizontal => m_Direction is Direction.LeftToRight or Direction.RightToLeft;
    private bool reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;
    private int axis => horizontal ? 0 : 1;
    private float stepSize => m_WholeNumbers ? 1f : (m_MaxValue - m_MinValue) * 0.1f;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range without telling listeners. UpdateVisuals follows
        // because Set redraws nothing when the value is unchanged.
        Set(m_Value, false);
        UpdateVisuals();
    }

    private float ClampValue(float input)
    {
        float v = Mathf.Clamp(input, m_MinValue, m_MaxValue);
        return m_WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        // Stops here when the clamped value is the same, so pushing against an end raises no
        // event, and a listener that writes the same value back does not loop.
        if (m_Value == v) return;
        m_Value = v;
        UpdateVisuals();
        // Comes last, so a listener that reads the slider finds the new value and the moved
        // handle.
        if (notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        // The place along the axis from left or bottom. At a quarter of the range, RightToLeft
        // gives 0.75: the fill then spans 0.75 to 1 and the handle sits at 0.75.
        float shown = reversed ? 1f - n : n;
        if (m_FillRect is not null && m_FillRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // A Filled image keeps its full 0 to 1 anchors and shows the value through fillAmount.
            // It gets the unmirrored fraction, so its own fill settings decide the side it grows
            // from.
            if (m_FillRect.GetComponent<Image>() is Image fill && fill.type == Image.Type.Filled) fill.fillAmount = n;
            else if (reversed) SetAxis(ref min, shown);
            else SetAxis(ref max, shown);
            m_FillRect.anchorMin = min;
            m_FillRect.anchorMax = max;
        }
        if (m_HandleRect is not null && m_HandleRect)
        {
            // Starts from the handle's present anchors so that those across the track are kept.
            // Along the track both become equal, which leaves the handle's length to its size
            // delta.
            Vector2 min = m_HandleRect.anchorMin, max = m_HandleRect.anchorMax;
            SetAxis(ref min, shown);
            SetAxis(ref max, shown);
            m_HandleRect.anchorMin = min;
            m_HandleRect.anchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    // ---------------------------------------------------------------- pointer

    /// <summary>The rectangle presses are measured along: the handle's parent, else the fill's, else the slider.</summary>
    private RectTransform track => ParentRect(m_HandleRect) ?? ParentRect(m_FillRect) ?? rectTransform;

    private static RectTransform? ParentRect(RectTransform? r) =>
        r is not null && r && r.transform.parent is Transform p ? p.gameObject.GetComponent<RectTransform>() : null;

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared on each press, so an offset from an earlier drag does not carry over. Pressing
        // outside the handle then moves the value straight to the pointer.
        m_DragOffset = 0f;
        if (m_HandleRect is not null && m_HandleRect && RectTransformUtility.RectangleContainsScreenPoint(m_HandleRect, eventData.position)
            && TrackFraction(eventData.position, out float pressed))
        {
            // Measured in shown, mirrored coordinates, as UpdateDrag subtracts it before mirroring
            // back. With the handle at 0.5 and a press at 0.53 the offset is 0.03, so dragging to
            // 0.73 gives 0.7.
            m_DragOffset = pressed - (reversed ? 1f - normalizedValue : normalizedValue);
            return;
        }
        UpdateDrag(eventData.position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData.position);
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        if (!TrackFraction(screenPoint, out float f)) return;
        // The clamp holds the value at an end while the pointer is dragged beyond the track.
        float v = Mathf.Clamp01(f - m_DragOffset);
        normalizedValue = reversed ? 1f - v : v;
    }

    /// <summary>The point's position along the track, 0 at its start and 1 at its end.</summary>
    private bool TrackFraction(Vector2 screenPoint, out float fraction)
    {
        fraction = 0f;
        RectTransform t = track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(t, screenPoint, out Vector2 local)) return false;
        Rect r = t.rect;
        float size = axis == 0 ? r.width : r.height;
        // A track without length gives no fraction, and the caller leaves the value alone. The
        // result is not clamped: on a 200 wide track with xMin at -100, a local X of 50 gives 0.75
        // and one of 150 gives 1.25.
        if (size <= 0f) return false;
        fraction = axis == 0 ? (local.X - r.xMin) / size : (local.Y - r.yMin) / size;
        return true;
    }

    // ---------------------------------------------------------------- keys

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        // Left and down subtract the step, right and up add it. The negative step of a reversed
        // slider turns that round, so the handle still follows the key: in RightToLeft, left
        // raises the value.
        float step = reversed ? -stepSize : stepSize;
        switch (eventData.moveDir)
        {
            // Steps when the move is along the slider's axis and no neighbour is found on that
            // side; otherwise the default case moves the selection.
            case MoveDirection.Left when horizontal && FindSelectableOnLeft() is null: Set(value - step, true); break;
            case MoveDirection.Right when horizontal && FindSelectableOnRight() is null: Set(value + step, true); break;
            case MoveDirection.Down when !horizontal && FindSelectableOnDown() is null: Set(value - step, true); break;
            case MoveDirection.Up when !horizontal && FindSelectableOnUp() is null: Set(value + step, true); break;
            default: base.OnMove(eventData); break;
        }
    }

    // Along its own axis a slider keeps moves for itself unless a neighbour is named for that side.
    public override Selectable? FindSelectableOnLeft() =>
        navigation.mode == Navigation.Mode.Automatic && horizontal ? Named(navigation.selectOnLeft) : base.FindSelectableOnLeft();

    public override Selectable? FindSelectableOnRight() =>
        navigation.mode == Navigation.Mode.Automatic && horizontal ? Named(navigation.selectOnRight) : base.FindSelectableOnRight();

    public override Selectable? FindSelectableOnUp() =>
        navigation.mode == Navigation.Mode.Automatic && !horizontal ? Named(navigation.selectOnUp) : base.FindSelectableOnUp();

    public override Selectable? FindSelectableOnDown() =>
        navigation.mode == Navigation.Mode.Automatic && !horizontal ? Named(navigation.selectOnDown) : base.FindSelectableOnDown();

    private static Selectable? Named(Selectable? s) => s is not null && s ? s : null;
}
