using Alight.Engine;
using Alight.Engine.UI;

/// <summary>Replaces a label's text with its touch-screen wording (which may be empty).</summary>
public sealed class MobileTextChange : Behaviour
{
    internal string m_MobileText = "";
    internal Text? m_Text;

    protected override void Awake()
    {
        m_Text = GetComponent<Text>();
        if (m_Text != null) m_Text.text = m_MobileText;
    }
}
