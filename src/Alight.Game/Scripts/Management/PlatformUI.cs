using Alight.Engine;

/// <summary>
/// Places or hides an interface element for the kind of device. This build behaves as the phone
/// build: the mobile switch hides the element, otherwise the mobile position moves it. The PC and
/// console fields are kept so scenes can carry them.
/// </summary>
public sealed class PlatformUI : Behaviour
{
    internal Transform? m_MobileTrans;
    internal Transform? m_ConsoleTrans;
    internal bool m_TurnOffOnPC;
    internal bool m_TurnOffOnConsole;
    internal bool m_TurnOffOnMobile;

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
