/*
 * Flips a stored on/off state on click or submit and fades the check mark's alpha to match. Both
 * inputs meet in InternalToggle, then pass through isOn to Set, which stores, starts the fade and
 * notifies. The state tint inherited from Selectable runs separately on the target graphic.
 */
namespace Alight.Engine.UI;

/// <summary>An on/off switch: click or submit flips it; its graphic (the check mark) shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None, Fade }

    /// <summary>Seconds of real time the check mark takes to fade.</summary>
    private const float FADE_TIME = 0.1f;

    private bool m_IsOn;
    private Graphic? m_Graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic
    {
        get => m_Graphic;
        set
        {
            m_Graphic = value;
            // Instant, so a new check mark matches the state without a visible fade, as in
            // OnEnable.
            PlayEffect(true);
        }
    }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        PlayEffect(true);
    }

    private void InternalToggle()
    {
        // Guards user input alone; code may still assign isOn while the toggle is inactive or not
        // interactable.
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        // An unchanged value starts no fade and raises no event. Otherwise the state is stored
        // before listeners run, so they read the new isOn.
        if (m_IsOn == value) return;
        m_IsOn = value;
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (notify) onValueChanged.Invoke(value);
    }

    private void PlayEffect(bool instant)
    {
        if (m_Graphic is null || !m_Graphic) return;
        m_Graphic.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : FADE_TIME, true);
    }
}
