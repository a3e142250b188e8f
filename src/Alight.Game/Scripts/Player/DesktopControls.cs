using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;

/// <summary>
/// Keyboard and gamepad as one more source of the player's commands. It follows the touch
/// controls' rules: a jump press while time stands still only asks to skip, a release clears the
/// request. It writes only when its own devices change, so it never overwrites the on-screen stick
/// or buttons while they are in use; on the title scene's record (splash) it leaves the scripted
/// player alone and only passes on skip and pause.
/// </summary>
/// <remarks>
/// It reads the devices as soon as the frame has polled them, before the frame's physics steps,
/// so a press moves the player in the same frame instead of waiting for the next one.
/// </remarks>
public sealed class DesktopControls : Behaviour
{
    /// <summary>The gamepad stick's dead zone, as the on-screen stick's.</summary>
    public const float DEAD_ZONE = 0.25f;

    /// <summary>The record written; scene-set, else the one on this object.</summary>
    internal PlayerInput? m_Input;

    private float m_LastX;
    private bool m_LastJump;
    private bool m_LastZoom;
    private Readers? m_Readers;

    protected override void OnEnable()
    {
        Runtime runtime = Runtime.Current;
        m_Readers = runtime.GetOrAddSystem(static r => new Readers());
        m_Readers.live.Add(this);
    }

    protected override void OnDisable() => m_Readers?.live.Remove(this);

    protected override void Start()
    {
        if (m_Input == null) m_Input = GetComponent<PlayerInput>();
    }

    private void Read()
    {
        if (m_Input == null) m_Input = GetComponent<PlayerInput>();
        if (m_Input == null) return;
        InputState devices = Runtime.Current.input;

        float x = ReadRun(devices);
        if (x != m_LastX)
        {
            m_LastX = x;
            if (!m_Input.splash) m_Input.input = new Vector2(x, 0f);
        }

        bool jumpDown = ReadJump(devices);
        if (jumpDown != m_LastJump)
        {
            m_LastJump = jumpDown;
            if (jumpDown) PressJump();
            else if (!m_Input.splash) m_Input.ReleaseJump();
        }

        bool zoom = ReadZoom(devices);
        if (zoom != m_LastZoom)
        {
            m_LastZoom = zoom;
            if (!m_Input.splash) m_Input.zoomout = zoom;
        }

        if (devices.GetKeyDown(Key.Escape) || devices.GetKeyDown(Key.P) || devices.AnyButtonDown(GamepadButton.Start))
            m_Input.pause = true;
        if (devices.GetKeyDown(Key.R))
            m_Input.restart = true;
    }

    private void PressJump()
    {
        if (Time.timeScale == 0f)
        {
            m_Input!.skip = true;
            return;
        }
        if (m_Input!.splash) return;
        m_Input.PressJump();
    }

    /// <summary>Keyboard first (A/D, arrows: -1, 0 or 1), else the first pad's left stick past the dead zone.</summary>
    private static float ReadRun(InputState devices)
    {
        float keys = 0f;
        if (devices.GetKey(Key.D) || devices.GetKey(Key.Right)) keys += 1f;
        if (devices.GetKey(Key.A) || devices.GetKey(Key.Left)) keys -= 1f;
        if (keys != 0f) return keys;

        float stick = Mathf.Clamp(devices.FirstAxis(GamepadAxis.LeftX), -1f, 1f);
        return MathF.Abs(stick) > DEAD_ZONE ? stick : 0f;
    }

    private static bool ReadJump(InputState devices) =>
        devices.GetKey(Key.Space) || devices.GetKey(Key.W) || devices.GetKey(Key.Up) || devices.AnyButton(GamepadButton.South);

    private static bool ReadZoom(InputState devices) =>
        devices.GetKey(Key.Z) || devices.GetKey(Key.LeftShift)
        || devices.AnyButton(GamepadButton.LeftShoulder) || devices.AnyButton(GamepadButton.RightShoulder);

    /// <summary>Runs every live reader once the frame has polled the devices.</summary>
    private sealed class Readers : IRuntimeSystem
    {
        public readonly List<DesktopControls> live = new(1);

        public void OnPhase(FramePhase phase)
        {
            if (phase != FramePhase.DevicesPolled) return;
            for (int i = 0; i < live.Count; i++) live[i].Read();
        }
    }
}
