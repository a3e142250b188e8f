using System.Numerics;

namespace Alight.Engine.Input;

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
    private readonly bool[] m_PrevGamepadConnected = new bool[MAX_GAMEPADS];
    private readonly GamepadFamily[] m_GamepadFamily = new GamepadFamily[MAX_GAMEPADS];
    private readonly float[,] m_PrevAxes = new float[MAX_GAMEPADS, (int)GamepadAxis.Count];
    private bool m_PrevMouseDown;
    private bool m_PrevTouchDown;

    /// <summary>How far a stick or trigger must move before it counts as the pad being used.</summary>
    public const float DEVICE_USE_AXIS = 0.5f;

    /// <summary>Pointers down or hovering this frame. Index 0 is the mouse when present.</summary>
    public readonly PointerState[] pointers = new PointerState[MAX_POINTERS];
    public int pointerCount;

    /// <summary>Mouse wheel movement this frame.</summary>
    public float scroll;

    /// <summary>Whether the window has the keyboard focus; a headless run always has it.</summary>
    public bool hasFocus = true;

    /// <summary>The device the player last pressed or moved something on (kept while nothing is used).</summary>
    public InputDevice lastDevice { get; set; }

    /// <summary>The pad last used, for its family of button names.</summary>
    public int lastGamepad { get; private set; }

    /// <summary>Written by sources during Poll.</summary>
    public void SetKey(Key key, bool down) => m_Keys[(int)key] = down;

    public void SetGamepadConnected(int pad, bool connected) => m_GamepadConnected[pad] = connected;
    public void SetButton(int pad, GamepadButton button, bool down) => m_Buttons[pad, (int)button] = down;
    public void SetAxis(int pad, GamepadAxis axis, float value) => m_Axes[pad, (int)axis] = value;
    public void SetGamepadFamily(int pad, GamepadFamily family) => m_GamepadFamily[pad] = family;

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
    public GamepadFamily GetGamepadFamily(int pad) => (uint)pad < MAX_GAMEPADS ? m_GamepadFamily[pad] : GamepadFamily.Generic;

    /// <summary>A pad that was connected last frame is gone this frame.</summary>
    public bool AnyGamepadUnplugged()
    {
        for (int p = 0; p < MAX_GAMEPADS; p++)
            if (m_PrevGamepadConnected[p] && !m_GamepadConnected[p]) return true;
        return false;
    }

    /// <summary>The first key that went down this frame, or Key.None.</summary>
    public Key FirstKeyDown()
    {
        for (int k = 1; k < (int)Key.Count; k++)
            if (m_Keys[k] && !m_PrevKeys[k]) return (Key)k;
        return Key.None;
    }

    /// <summary>The first pad button that went down this frame on any pad, or Count for none.</summary>
    public GamepadButton FirstButtonDown()
    {
        for (int p = 0; p < MAX_GAMEPADS; p++)
            for (int b = 0; b < (int)GamepadButton.Count; b++)
                if (m_Buttons[p, b] && !m_PrevButtons[p, b]) return (GamepadButton)b;
        return GamepadButton.Count;
    }

    /// <summary>
    /// Works out, once the frame's devices have been read, which one the player just used: a key,
    /// a pad button or a stick pushed past <see cref="DEVICE_USE_AXIS"/>, a mouse press, a touch.
    /// Only presses count, so a mouse resting on the desk never takes over from the keyboard.
    /// </summary>
    public void NoteDeviceUse()
    {
        if (FirstKeyDown() != Key.None) lastDevice = InputDevice.Keyboard;
        for (int p = 0; p < MAX_GAMEPADS; p++)
            if (PadUsed(p))
            {
                lastDevice = InputDevice.Gamepad;
                lastGamepad = p;
            }
        (bool mouse, bool touch) = PointersDown();
        if (mouse && !m_PrevMouseDown) lastDevice = InputDevice.Mouse;
        if (touch && !m_PrevTouchDown) lastDevice = InputDevice.Touch;
        m_PrevMouseDown = mouse;
        m_PrevTouchDown = touch;
    }

    private bool PadUsed(int p)
    {
        if (!m_GamepadConnected[p]) return false;
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (m_Buttons[p, b] && !m_PrevButtons[p, b]) return true;
        for (int a = 0; a < (int)GamepadAxis.Count; a++)
            if (MathF.Abs(m_Axes[p, a]) > DEVICE_USE_AXIS && MathF.Abs(m_PrevAxes[p, a]) <= DEVICE_USE_AXIS) return true;
        return false;
    }

    /// <summary>Pointer 0 with id 0 is the mouse; every other pointer down is a finger.</summary>
    private (bool mouse, bool touch) PointersDown()
    {
        bool mouse = false, touch = false;
        for (int i = 0; i < pointerCount; i++)
        {
            if (!pointers[i].down) continue;
            if (pointers[i].id == 0) mouse = true;
            else touch = true;
        }
        return (mouse, touch);
    }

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
        Array.Copy(m_Axes, m_PrevAxes, m_Axes.Length);
        Array.Copy(m_GamepadConnected, m_PrevGamepadConnected, m_GamepadConnected.Length);
        scroll = 0f;
    }
}
