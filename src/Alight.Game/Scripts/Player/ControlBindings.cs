using Alight.Engine.Input;

/// <summary>
/// Which keys and pad buttons do what: up to <see cref="KEY_SLOTS"/> keys and
/// <see cref="BUTTON_SLOTS"/> buttons per action. An action never ends up with nothing: a slot can
/// be cleared only while the action keeps another binding, and a stored set that lost every
/// binding of an action gets that action's defaults back. The left stick always runs as well.
/// </summary>
public sealed class ControlBindings
{
    public const int ACTIONS = 7;
    public const int KEY_SLOTS = 3;
    public const int BUTTON_SLOTS = 2;
    /// <summary>An empty pad slot.</summary>
    public const GamepadButton NO_BUTTON = GamepadButton.Count;

    private readonly Key[] m_Keys = new Key[ACTIONS * KEY_SLOTS];
    private readonly GamepadButton[] m_Buttons = new GamepadButton[ACTIONS * BUTTON_SLOTS];

    public ControlBindings()
    {
        // A loop, not Array.Fill: the library's fill is compiled at run time for each element type,
        // and the first scene of a start makes bindings.
        for (int i = 0; i < m_Buttons.Length; i++) m_Buttons[i] = NO_BUTTON;
    }

    /// <summary>Counts every change, so prompts that name the bindings know when to spell themselves again.</summary>
    public int revision { get; private set; }

    public static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        b.Set(GameAction.RunLeft, [Key.A, Key.Left], [GamepadButton.DpadLeft]);
        b.Set(GameAction.RunRight, [Key.D, Key.Right], [GamepadButton.DpadRight]);
        b.Set(GameAction.Jump, [Key.Space, Key.W, Key.Up], [GamepadButton.South, GamepadButton.RightTrigger]);
        b.Set(GameAction.ZoomOut, [Key.Z, Key.LeftShift], [GamepadButton.LeftShoulder, GamepadButton.RightShoulder]);
        b.Set(GameAction.Pause, [Key.Escape, Key.P], [GamepadButton.Start]);
        b.Set(GameAction.Restart, [Key.R], [GamepadButton.Select, GamepadButton.LeftTrigger]);
        // Left Ctrl sits under the little finger of a hand on A and D, and X under the middle
        // finger; neither does anything else, and the left hand is free for them when the right
        // runs on the arrows. No pad button: the stick already walks when pushed gently, and the
        // buttons a thumb on the D-pad could hold with it are taken.
        b.Set(GameAction.Walk, [Key.LeftControl, Key.X], []);
        return b;
    }

    public ControlBindings Clone()
    {
        var copy = new ControlBindings();
        CopyTo(copy);
        return copy;
    }

    public void CopyTo(ControlBindings other)
    {
        Array.Copy(m_Keys, other.m_Keys, m_Keys.Length);
        Array.Copy(m_Buttons, other.m_Buttons, m_Buttons.Length);
        other.revision++;
    }

    public Key GetKey(GameAction action, int slot) => m_Keys[(int)action * KEY_SLOTS + slot];
    public GamepadButton GetButton(GameAction action, int slot) => m_Buttons[(int)action * BUTTON_SLOTS + slot];

    /// <summary>Binds a key in a slot; the key leaves any other slot of the same action, so it is never listed twice.</summary>
    public void SetKey(GameAction action, int slot, Key key)
    {
        for (int s = 0; s < KEY_SLOTS; s++)
            if (s != slot && GetKey(action, s) == key) m_Keys[(int)action * KEY_SLOTS + s] = Key.None;
        m_Keys[(int)action * KEY_SLOTS + slot] = key;
        revision++;
    }

    public void SetButton(GameAction action, int slot, GamepadButton button)
    {
        for (int s = 0; s < BUTTON_SLOTS; s++)
            if (s != slot && GetButton(action, s) == button) m_Buttons[(int)action * BUTTON_SLOTS + s] = NO_BUTTON;
        m_Buttons[(int)action * BUTTON_SLOTS + slot] = button;
        revision++;
    }

    /// <summary>Empties a key slot, unless it holds the action's last binding.</summary>
    public bool TryClearKey(GameAction action, int slot)
    {
        if (GetKey(action, slot) == Key.None) return true;
        if (BindingCount(action) <= 1) return false;
        m_Keys[(int)action * KEY_SLOTS + slot] = Key.None;
        revision++;
        return true;
    }

    /// <summary>Empties a pad slot, unless it holds the action's last binding.</summary>
    public bool TryClearButton(GameAction action, int slot)
    {
        if (GetButton(action, slot) == NO_BUTTON) return true;
        if (BindingCount(action) <= 1) return false;
        m_Buttons[(int)action * BUTTON_SLOTS + slot] = NO_BUTTON;
        revision++;
        return true;
    }

    /// <summary>Keys and buttons bound to the action.</summary>
    public int BindingCount(GameAction action)
    {
        int n = 0;
        for (int s = 0; s < KEY_SLOTS; s++) if (GetKey(action, s) != Key.None) n++;
        for (int s = 0; s < BUTTON_SLOTS; s++) if (GetButton(action, s) != NO_BUTTON) n++;
        return n;
    }

    /// <summary>Gives every action left with no binding its defaults back.</summary>
    public void FillEmptyFromDefaults()
    {
        ControlBindings defaults = Defaults();
        for (int a = 0; a < ACTIONS; a++)
        {
            var action = (GameAction)a;
            if (BindingCount(action) > 0) continue;
            for (int s = 0; s < KEY_SLOTS; s++) m_Keys[a * KEY_SLOTS + s] = defaults.GetKey(action, s);
            for (int s = 0; s < BUTTON_SLOTS; s++) m_Buttons[a * BUTTON_SLOTS + s] = defaults.GetButton(action, s);
            revision++;
        }
    }

    /// <summary>Another action that the same key also triggers, or null.</summary>
    public GameAction? KeyConflict(GameAction action, Key key)
    {
        if (key == Key.None) return null;
        for (int a = 0; a < ACTIONS; a++)
        {
            if (a == (int)action) continue;
            for (int s = 0; s < KEY_SLOTS; s++)
                if (m_Keys[a * KEY_SLOTS + s] == key) return (GameAction)a;
        }
        return null;
    }

    public GameAction? ButtonConflict(GameAction action, GamepadButton button)
    {
        if (button == NO_BUTTON) return null;
        for (int a = 0; a < ACTIONS; a++)
        {
            if (a == (int)action) continue;
            for (int s = 0; s < BUTTON_SLOTS; s++)
                if (m_Buttons[a * BUTTON_SLOTS + s] == button) return (GameAction)a;
        }
        return null;
    }

    /// <summary>Any of the action's keys or buttons is held.</summary>
    public bool Held(InputState devices, GameAction action)
    {
        for (int s = 0; s < KEY_SLOTS; s++)
        {
            Key k = GetKey(action, s);
            if (k != Key.None && devices.GetKey(k)) return true;
        }
        for (int s = 0; s < BUTTON_SLOTS; s++)
        {
            GamepadButton b = GetButton(action, s);
            if (b != NO_BUTTON && devices.AnyButton(b)) return true;
        }
        return false;
    }

    /// <summary>Any of the action's keys or buttons went down this frame.</summary>
    public bool Pressed(InputState devices, GameAction action)
    {
        for (int s = 0; s < KEY_SLOTS; s++)
        {
            Key k = GetKey(action, s);
            if (k != Key.None && devices.GetKeyDown(k)) return true;
        }
        for (int s = 0; s < BUTTON_SLOTS; s++)
        {
            GamepadButton b = GetButton(action, s);
            if (b != NO_BUTTON && devices.AnyButtonDown(b)) return true;
        }
        return false;
    }

    private void Set(GameAction action, Key[] keys, GamepadButton[] buttons)
    {
        for (int s = 0; s < keys.Length; s++) m_Keys[(int)action * KEY_SLOTS + s] = keys[s];
        for (int s = 0; s < buttons.Length; s++) m_Buttons[(int)action * BUTTON_SLOTS + s] = buttons[s];
    }
}
