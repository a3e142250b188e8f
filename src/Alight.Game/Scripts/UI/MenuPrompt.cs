using Alight.Engine;
using Alight.Engine.Input;
using Alight.Engine.UI;

/// <summary>The menu's footer: how to move, choose and go back, on the device in use.</summary>
public sealed class MenuPrompt : Behaviour
{
    /// <summary>The footer's label. Scene-set.</summary>
    internal Text? m_Label;
    private InputDevice m_Device = (InputDevice)(-1);
    private GamepadFamily m_Family;

    protected override void Update()
    {
        if (m_Label == null) return;
        InputState devices = Runtime.Current.input;
        GamepadFamily family = ControlNames.LastFamily(devices);
        if (devices.lastDevice == m_Device && family == m_Family) return;
        m_Device = devices.lastDevice;
        m_Family = family;
        m_Label.text = PromptText.MenuFooter(m_Device, family);
    }
}
