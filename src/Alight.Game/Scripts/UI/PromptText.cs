using Alight.Engine.Input;

/// <summary>
/// The words of the control hints and of the menu's footer for the device the player is using:
/// the keys as bound on the keyboard, the pad's own button names, the on-screen controls for a
/// mouse or a finger. Hints are drawn in the game's capitals.
/// </summary>
public static class PromptText
{
    public const string POINTER_STICK = "DRAG THE STICK";
    public const string POINTER_JUMP = "BIG BUTTON";
    public const string POINTER_ZOOM = "SMALL BUTTON";
    public const string PAD_STICK = "LEFT STICK";

    public static string Hint(PromptKind kind, InputDevice device, ControlBindings bindings, GamepadFamily family)
    {
        bool pointer = device is InputDevice.Mouse or InputDevice.Touch;
        bool pad = device == InputDevice.Gamepad;
        string jump = pointer ? POINTER_JUMP : pad ? PadName(bindings, GameAction.Jump, family) : KeyName(bindings, GameAction.Jump);
        return kind switch
        {
            PromptKind.Move => (pointer ? POINTER_STICK : pad ? PAD_STICK : KeyName(bindings, GameAction.RunLeft) + " " + KeyName(bindings, GameAction.RunRight)) + " - RUN",
            PromptKind.Jump => jump + " - JUMP",
            PromptKind.Zoom => (pointer ? POINTER_ZOOM : pad ? PadName(bindings, GameAction.ZoomOut, family) : KeyName(bindings, GameAction.ZoomOut)) + " - SEE IT ALL",
            PromptKind.Light => "TOUCH EVERY LETTER",
            PromptKind.WallJump => "ON A WALL, " + jump + " - JUMP OFF",
            PromptKind.AttachedJump => "ON A DIAMOND LETTER, HOLD " + jump + " - LEAP",
            _ => "",
        };
    }

    /// <summary>How to move, choose and go back in the menu.</summary>
    public static string MenuFooter(InputDevice device, GamepadFamily family) => device switch
    {
        InputDevice.Mouse or InputDevice.Touch => "Click to choose",
        InputDevice.Gamepad => "D-pad: move    " + ControlNames.ButtonName(GamepadButton.South, family) + ": choose    "
            + ControlNames.ButtonName(GamepadButton.East, family) + ": back",
        _ => "Arrows: move    Enter: choose    Esc: back",
    };

    /// <summary>The first key bound to the action, in capitals.</summary>
    private static string KeyName(ControlBindings bindings, GameAction action)
    {
        for (int s = 0; s < ControlBindings.KEY_SLOTS; s++)
        {
            Key k = bindings.GetKey(action, s);
            if (k != Key.None) return ControlNames.KeyName(k).ToUpperInvariant();
        }
        return PadName(bindings, action, GamepadFamily.Generic);
    }

    /// <summary>The first pad button bound to the action, in capitals.</summary>
    private static string PadName(ControlBindings bindings, GameAction action, GamepadFamily family)
    {
        for (int s = 0; s < ControlBindings.BUTTON_SLOTS; s++)
        {
            GamepadButton b = bindings.GetButton(action, s);
            if (b != ControlBindings.NO_BUTTON) return ControlNames.ButtonName(b, family).ToUpperInvariant();
        }
        return action == GameAction.RunLeft || action == GameAction.RunRight ? PAD_STICK : "?";
    }
}
