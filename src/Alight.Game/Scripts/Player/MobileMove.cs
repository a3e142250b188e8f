using System.Numerics;
using Alight.Engine;
using Alight.Engine.UI;

/// <summary>
/// The on-screen thumb-stick. Only its horizontal offset is a command; the thumb follows the finger
/// at half its offset and stops at a quarter of the background's half diagonal. The background's
/// pivot is its upper-right corner, so its local point plus the half size is the offset from its centre.
/// </summary>
public sealed class MobileMove : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Fraction of the half width the finger must move before the stick counts.</summary>
    public const float DEAD_ZONE = 0.25f;

    /// <summary>The record written; scene-set.</summary>
    internal PlayerInput? m_Input;
    private Vector2 m_BGSize;
    private Image? m_ThumbStick;
    private Image? m_Background;
    /// <summary>Thumb colour while pressed; scene-set.</summary>
    internal Color m_PressColor = Color.white;
    private Color m_Color;

    protected override void Start()
    {
        if (transform.childCount == 0) return;
        m_Background = transform.GetChild(0).gameObject.GetComponent<Image>();
        if (m_Background == null) return;
        m_BGSize = m_Background.rectTransform.rect.size * 0.5f;
        if (m_Background.transform.childCount == 0) return;
        m_ThumbStick = m_Background.transform.GetChild(0).gameObject.GetComponent<Image>();
        if (m_ThumbStick != null) m_Color = m_ThumbStick.color;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_Background == null || m_Input == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(m_Background.rectTransform, eventData.position, eventData.pressEventCamera, out Vector2 local))
            return;
        Vector2 k = local + m_BGSize;

        float x = Mathf.Clamp(k.X / m_BGSize.X, -1f, 1f);
        m_Input.input = MathF.Abs(x) > DEAD_ZONE ? new Vector2(x, 0f) : Vector2.Zero;

        if (m_ThumbStick == null) return;
        float reach = m_BGSize.Length();
        float offset = k.Length();
        m_ThumbStick.rectTransform.anchoredPosition = offset > 0.5f * reach ? k / offset * reach * 0.25f : k * 0.5f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        OnDrag(eventData);
        if (m_ThumbStick != null) m_ThumbStick.color = m_PressColor;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_Input != null) m_Input.input = Vector2.Zero;
        if (m_ThumbStick == null) return;
        m_ThumbStick.color = m_Color;
        m_ThumbStick.rectTransform.anchoredPosition = Vector2.Zero;
    }
}
