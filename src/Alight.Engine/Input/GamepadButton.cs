namespace Alight.Engine.Input;

/// <summary>Gamepad buttons by position (south = A on an Xbox pad, cross on a PlayStation pad).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
    Count,
}
