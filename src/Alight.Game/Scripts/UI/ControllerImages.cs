using Alight.Engine;

/// <summary>The keyboard and gamepad pictures of a control hint; a touch screen shows neither.</summary>
public sealed class ControllerImages : Behaviour
{
    internal GameObject? m_Key;
    internal GameObject? m_XBox;

    protected override void Start()
    {
        if (m_Key != null) m_Key.SetActive(false);
        if (m_XBox != null) m_XBox.SetActive(false);
    }
}
