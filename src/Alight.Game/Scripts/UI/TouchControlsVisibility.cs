using Alight.Engine;
using Alight.Engine.Input;

/// <summary>
/// Shows the on-screen controls to a player who plays with the mouse or a finger and hides them
/// from one on the keyboard or a pad, so they never cover the letters for nobody. A touch or a
/// mouse press brings them (a touch screen that was touched before shows them from the start); a
/// key, a pad button or a stick takes them away. The mouse pointer follows them in play, since it
/// is what steers them. The menu hides the controls themselves while it is open; this switches
/// the object that holds them all.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    /// <summary>The object holding every on-screen control. Scene-set.</summary>
    internal GameObject? m_Controls;
    /// <summary>The scene's menu, which owns the pointer while it is open. Scene-set.</summary>
    internal GameMenu? m_Menu;

    /// <summary>The controls are on screen (when the menu lets them).</summary>
    public bool shown { get; private set; }

    /// <summary>Pointers bring the controls, keys and pads take them away, nothing used keeps them as they were.</summary>
    public static bool ShownAfter(InputDevice used, bool before) => used switch
    {
        InputDevice.Mouse or InputDevice.Touch => true,
        InputDevice.Keyboard or InputDevice.Gamepad => false,
        _ => before,
    };

    protected override void Awake()
    {
        shown = ShownAfter(Runtime.Current.input.lastDevice, false);
        Apply();
    }

    protected override void Update()
    {
        bool next = ShownAfter(Runtime.Current.input.lastDevice, shown);
        if (next == shown) return;
        shown = next;
        Apply();
    }

    private void Apply()
    {
        if (m_Controls != null) m_Controls.SetActive(shown);
        if (m_Menu == null || (!m_Menu.isOpen && !m_Menu.winShown)) Application.cursorVisible = shown;
    }
}
