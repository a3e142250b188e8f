using System.Numerics;
using Alight.Engine.Input;
using Raylib_cs;
using GamepadAxis = Alight.Engine.Input.GamepadAxis;
using GamepadButton = Alight.Engine.Input.GamepadButton;

namespace Alight.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse, touch and gamepads into the engine's snapshot. Screen positions
/// become pixels from the bottom-left (y up); stick y becomes up-positive; triggers run 0..1.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>Touch pointers get ids above the mouse's 0, so the UI can tell them apart.</summary>
    public const int FIRST_TOUCH_ID = 1;

    public void Poll(InputState state)
    {
        PollKeys(state);
        PollPointers(state);
        for (int pad = 0; pad < InputState.MAX_GAMEPADS; pad++) PollGamepad(state, pad);
        state.scroll = Raylib.GetMouseWheelMove();
        state.hasFocus = Raylib.IsWindowFocused();
    }

    /// <summary>
    /// Keys held now, plus any pressed since the last frame: a tap shorter than a frame is down for
    /// this one frame instead of being lost between two samples.
    /// </summary>
    private static void PollKeys(InputState state)
    {
        KeyboardKey[] keys = KeyMap.RAYLIB_KEYS;
        for (int k = 1; k < keys.Length; k++) state.SetKey((Key)k, Raylib.IsKeyDown(keys[k]));
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.ToEngine(code);
            if (key != Key.None) state.SetKey(key, true);
        }
    }

    private static void PollPointers(InputState state)
    {
        int height = Raylib.GetScreenHeight();
        state.pointerCount = 0;
        state.SetPointer(0, 0, ToYUp(Raylib.GetMousePosition(), height), Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left));
        int touches = Math.Min(Raylib.GetTouchPointCount(), InputState.MAX_POINTERS - 1);
        for (int i = 0; i < touches; i++)
            state.SetPointer(i + 1, FIRST_TOUCH_ID + Raylib.GetTouchPointId(i), ToYUp(Raylib.GetTouchPosition(i), height), true);
    }

    private static Vector2 ToYUp(Vector2 p, int height) => new(p.X, height - p.Y);

    /// <summary>Pads are looked for every frame, so one plugged in mid-game simply starts working.</summary>
    private static void PollGamepad(InputState state, int pad)
    {
        bool connected = Raylib.IsGamepadAvailable(pad);
        // The name is asked once a plug-in, not every frame.
        if (connected && !state.IsGamepadConnected(pad))
            state.SetGamepadFamily(pad, GamepadNames.FamilyOf(Raylib.GetGamepadName_(pad)));
        state.SetGamepadConnected(pad, connected);
        var buttons = GamepadMap.BUTTONS;
        for (int b = 0; b < buttons.Length; b++)
            state.SetButton(pad, (GamepadButton)b, connected && Raylib.IsGamepadButtonDown(pad, buttons[b]));
        var axes = GamepadMap.AXES;
        for (int a = 0; a < axes.Length; a++)
            state.SetAxis(pad, (GamepadAxis)a, connected ? AxisValue((GamepadAxis)a, Raylib.GetGamepadAxisMovement(pad, axes[a])) : 0f);
    }

    private static float AxisValue(GamepadAxis axis, float raw) => axis switch
    {
        GamepadAxis.LeftY or GamepadAxis.RightY => -raw,
        // raylib reports a trigger as -1 at rest and 1 fully pressed.
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f),
        _ => raw,
    };
}
