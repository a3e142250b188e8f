using Alight.Engine;

/// <summary>
/// Places or hides an interface element for the kind of device. This build behaves as the phone
/// build: the mobile switch hides the element, otherwise the mobile position moves it. The PC and
/// console fields are kept so scenes can carry them.
/// </summary>
public sealed class PlatformUI : Behaviour
{
    public Transform? m_MobileTrans;
    public Transform? m_ConsoleTrans;
    public bool m_TurnOffOnPC;
    public bool m_TurnOffOnConsole;
    public bool m_TurnOffOnMobile;

    protected override void Awake()
    {
        if (m_TurnOffOnMobile)
        {
            gameObject.SetActive(false);
            return;
        }
        if (m_MobileTrans != null) transform.position = m_MobileTrans.position;
    }
}
