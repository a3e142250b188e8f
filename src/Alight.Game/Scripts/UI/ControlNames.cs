using Alight.Engine.Input;

/// <summary>
/// What keys and pad buttons are called on screen: keys by their caps, pad buttons by the names
/// printed on the player's own pad (A on an Xbox pad is Cross on a PlayStation pad and B on a
/// Nintendo one, all the same south button). Pads of unknown make get the Xbox names, the most common.
/// </summary>
public static class ControlNames
{
    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        _ => key.ToString(),
    };

    public static string ButtonName(GamepadButton button, GamepadFamily family) => button switch
    {
        GamepadButton.Count => "-",
        GamepadButton.South => family switch { GamepadFamily.PlayStation => "Cross", GamepadFamily.Nintendo => "B", _ => "A" },
        GamepadButton.East => family switch { GamepadFamily.PlayStation => "Circle", GamepadFamily.Nintendo => "A", _ => "B" },
        GamepadButton.West => family switch { GamepadFamily.PlayStation => "Square", GamepadFamily.Nintendo => "Y", _ => "X" },
        GamepadButton.North => family switch { GamepadFamily.PlayStation => "Triangle", GamepadFamily.Nintendo => "X", _ => "Y" },
        GamepadButton.LeftShoulder => family switch { GamepadFamily.PlayStation => "L1", GamepadFamily.Nintendo => "L", _ => "LB" },
        GamepadButton.RightShoulder => family switch { GamepadFamily.PlayStation => "R1", GamepadFamily.Nintendo => "R", _ => "RB" },
        GamepadButton.LeftTrigger => family switch { GamepadFamily.PlayStation => "L2", GamepadFamily.Nintendo => "ZL", _ => "LT" },
        GamepadButton.RightTrigger => family switch { GamepadFamily.PlayStation => "R2", GamepadFamily.Nintendo => "ZR", _ => "RT" },
        GamepadButton.Start => family switch { GamepadFamily.PlayStation => "Options", GamepadFamily.Nintendo => "Plus", _ => "Menu" },
        GamepadButton.Select => family switch { GamepadFamily.PlayStation => "Share", GamepadFamily.Nintendo => "Minus", _ => "View" },
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        GamepadButton.LeftStick => family == GamepadFamily.PlayStation ? "L3" : "LS",
        GamepadButton.RightStick => family == GamepadFamily.PlayStation ? "R3" : "RS",
        _ => button.ToString(),
    };

    public static string ActionName(GameAction action) => action switch
    {
        GameAction.RunLeft => "Run left",
        GameAction.RunRight => "Run right",
        GameAction.Jump => "Jump",
        GameAction.ZoomOut => "See it all",
        GameAction.Pause => "Pause",
        GameAction.Restart => "Restart",
        GameAction.Walk => "Walk",
        _ => action.ToString(),
    };

    /// <summary>The family of the pad the player last used.</summary>
    public static GamepadFamily LastFamily(InputState devices) => devices.GetGamepadFamily(devices.lastGamepad);
}
