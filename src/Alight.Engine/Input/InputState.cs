using System.Numerics;

namespace Alight.Engine.Input;

/// <summary>Keys the game may read. The desktop backend maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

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

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>One pointer (the mouse or a touch): position in screen pixels, origin at the bottom-left, y up.</summary>
public struct PointerState
{
    public int id;
    public Vector2 position;
    public bool down;
    /// <summary>Went down since the last poll, even if it is already up again: a click shorter than a frame.</summary>
    public bool pressed;
}

/// <summary>A device snapshot for one frame; sources write it, the game and the UI read it.</summary>
public sealed class InputState
{
    public const int MAX_POINTERS = 10;
    public const int MAX_GAMEPADS = 4;

    private readonly bool[] m_Keys = new bool[(int)Key.Count];
    private readonly bool[] m_PrevKeys = new bool[(int)Key.Count];
    private readonly bool[,] m_Buttons = new bool[MAX_GAMEPADS, (int)GamepadButton.Count];
    private readonly bool[,] m_PrevButtons = new bool[MAX_GAMEPADS, (int)GamepadButton.Count];
    private readonly float[,] m_Axes = new float[MAX_GAMEPADS, (int)GamepadAxis.Count];
    private readonly bool[] m_GamepadConnected = new bool[MAX_GAMEPADS];

    /// <summary>Pointers down or hovering this frame. Index 0 is the mouse when present.</summary>
    public readonly PointerState[] pointers = new PointerState[MAX_POINTERS];
    public int pointerCount;

    /// <summary>Mouse wheel movement this frame.</summary>
    public float scroll;

    /// <summary>Written by sources during Poll.</summary>
    public void SetKey(Key key, bool down) => m_Keys[(int)key] = down;

    public void SetGamepadConnected(int pad, bool connected) => m_GamepadConnected[pad] = connected;
    public void SetButton(int pad, GamepadButton button, bool down) => m_Buttons[pad, (int)button] = down;
    public void SetAxis(int pad, GamepadAxis axis, float value) => m_Axes[pad, (int)axis] = value;

    public void SetPointer(int index, int id, Vector2 position, bool down, bool pressed = false)
    {
        pointers[index] = new PointerState { id = id, position = position, down = down, pressed = pressed };
        if (index >= pointerCount) pointerCount = index + 1;
    }

    public bool GetKey(Key key) => m_Keys[(int)key];
    public bool GetKeyDown(Key key) => m_Keys[(int)key] && !m_PrevKeys[(int)key];
    public bool GetKeyUp(Key key) => !m_Keys[(int)key] && m_PrevKeys[(int)key];

    public bool IsGamepadConnected(int pad) => (uint)pad < MAX_GAMEPADS && m_GamepadConnected[pad];
    public bool GetButton(int pad, GamepadButton b) => (uint)pad < MAX_GAMEPADS && m_Buttons[pad, (int)b];
    public bool GetButtonDown(int pad, GamepadButton b) => (uint)pad < MAX_GAMEPADS && m_Buttons[pad, (int)b] && !m_PrevButtons[pad, (int)b];
    public bool GetButtonUp(int pad, GamepadButton b) => (uint)pad < MAX_GAMEPADS && !m_Buttons[pad, (int)b] && m_PrevButtons[pad, (int)b];
    public float GetAxis(int pad, GamepadAxis a) => (uint)pad < MAX_GAMEPADS ? m_Axes[pad, (int)a] : 0f;

    /// <summary>Any connected pad's button went down this frame.</summary>
    public bool AnyButtonDown(GamepadButton b)
    {
        for (int p = 0; p < MAX_GAMEPADS; p++)
            if (GetButtonDown(p, b)) return true;
        return false;
    }

    public bool AnyButton(GamepadButton b)
    {
        for (int p = 0; p < MAX_GAMEPADS; p++)
            if (GetButton(p, b)) return true;
        return false;
    }

    /// <summary>First connected pad's axis, or 0.</summary>
    public float FirstAxis(GamepadAxis a)
    {
        for (int p = 0; p < MAX_GAMEPADS; p++)
            if (m_GamepadConnected[p]) return m_Axes[p, (int)a];
        return 0f;
    }

    /// <summary>
    /// Remembers this frame's state at the end of the frame, so next frame's edges compare against it
    /// whether a device source or a test wrote the new state.
    /// </summary>
    internal void EndFrame()
    {
        Array.Copy(m_Keys, m_PrevKeys, m_Keys.Length);
        Array.Copy(m_Buttons, m_PrevButtons, m_Buttons.Length);
        scroll = 0f;
    }
}

/// <summary>Reads devices into the frame's snapshot (the window's backend, a recorded run, a test).</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
