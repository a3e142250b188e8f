/*
 * Translates engine gamepad numbers to raylib's through two lookup tables filled once at type
 * initialisation; the button table is indexed by the engine's enum value, the axis table by plain
 * position.
 */
using Alight.Engine.Input;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Alight.Desktop.Input;

/// <summary>
/// raylib's gamepad buttons and axes behind the engine's, by position: raylib's right face down is
/// the south button (A on an Xbox pad, cross on a PlayStation pad).
/// </summary>
internal static class GamepadMap
{
    public static readonly RlButton[] BUTTONS = Build();

    /// <summary>
    /// No enum ties these entries to their index, so the order is itself the mapping: 0 to 3 are
    /// the sticks, 4 and 5 the triggers. Reordering compiles but changes what an index reads.
    /// </summary>
    public static readonly RlAxis[] AXES =
    {
        RlAxis.LeftX, RlAxis.LeftY, RlAxis.RightX, RlAxis.RightY, RlAxis.LeftTrigger, RlAxis.RightTrigger,
    };

    private static RlButton[] Build()
    {
        // An engine button given no line below keeps the array's default 0, raylib's Unknown
        // button, without any error.
        var map = new RlButton[(int)GamepadButton.Count];
        map[(int)GamepadButton.South] = RlButton.RightFaceDown;
        map[(int)GamepadButton.East] = RlButton.RightFaceRight;
        map[(int)GamepadButton.West] = RlButton.RightFaceLeft;
        map[(int)GamepadButton.North] = RlButton.RightFaceUp;
        // raylib calls both rows triggers: 1 is the upper one, the engine's shoulders, and 2 the
        // lower one.
        map[(int)GamepadButton.LeftShoulder] = RlButton.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = RlButton.RightTrigger1;
        map[(int)GamepadButton.LeftTrigger] = RlButton.LeftTrigger2;
        map[(int)GamepadButton.RightTrigger] = RlButton.RightTrigger2;
        map[(int)GamepadButton.Start] = RlButton.MiddleRight;
        map[(int)GamepadButton.Select] = RlButton.MiddleLeft;
        map[(int)GamepadButton.DpadUp] = RlButton.LeftFaceUp;
        map[(int)GamepadButton.DpadDown] = RlButton.LeftFaceDown;
        map[(int)GamepadButton.DpadLeft] = RlButton.LeftFaceLeft;
        map[(int)GamepadButton.DpadRight] = RlButton.LeftFaceRight;
        map[(int)GamepadButton.LeftStick] = RlButton.LeftThumb;
        map[(int)GamepadButton.RightStick] = RlButton.RightThumb;
        return map;
    }
}
