using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;

/// <summary>
/// Keyboard and gamepad as one more source of the player's commands. It follows the touch
/// controls' rules: a jump press while time stands still only asks to skip, a release clears the
/// request. It writes only when its own devices change, so it never overwrites the on-screen stick
/// or buttons while they are in use; on the title scene's record (splash) it leaves the scripted
/// player alone and only passes on skip and pause. The keys and buttons are the player's bindings.
/// While the menu is open, and on the frame it closes, the devices belong to the menu: nothing is
/// written but pause and restart, and a key still held from the menu acts only once pressed again,
/// so resuming with Space does not also jump and arrows used in the menu never run the board.
/// </summary>
/// <remarks>
/// It reads the devices as soon as the frame has polled them, before the frame's physics steps,
/// so a press moves the player in the same frame instead of waiting for the next one.
/// </remarks>
public sealed class DesktopControls : Behaviour
{
    /// <summary>The gamepad stick's dead zone, as the on-screen stick's.</summary>
    public const float DEAD_ZONE = 0.25f;

    /// <summary>
    /// How far a run key pushes while Walk is held, as a stick pushed gently. The board speeds up
    /// in proportion to the push, and most levels are laid out for a push of 0.3: a full push
    /// overshoots the short hops and the landings after a rest.
    /// </summary>
    public const float WALK_STICK = 0.3f;

    /// <summary>The record written; scene-set, else the one on this object.</summary>
    internal PlayerInput? m_Input;
    /// <summary>The scene's menu, which takes the devices while it is open. Scene-set, may be missing.</summary>
    internal GameMenu? m_Menu;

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
        ControlBindings bindings = PlayerOptions.instance?.bindings ?? s_Defaults;
        float x = ReadRun(devices, bindings);
        bool jumpDown = bindings.Held(devices, GameAction.Jump);
        bool zoom = bindings.Held(devices, GameAction.ZoomOut);
        bool menuHolds = m_Menu != null && m_Menu.holdsInput;
        if (menuHolds)
        {
            m_LastX = x;
            m_LastJump = jumpDown;
            m_LastZoom = zoom;
        }
        else
        {
            WriteCommands(devices, x, jumpDown, zoom);
        }

        // Escape in an open menu is the menu's own back step, which its controls already took.
        bool escapeIsBack = m_Menu != null && m_Menu.backTakesEscape && devices.GetKeyDown(Key.Escape);
        if (bindings.Pressed(devices, GameAction.Pause) && !escapeIsBack) m_Input.pause = true;
        if (bindings.Pressed(devices, GameAction.Restart)) m_Input.restart = true;
    }

    private void WriteCommands(InputState devices, float x, bool jumpDown, bool zoom)
    {
        if (x != m_LastX)
        {
            m_LastX = x;
            if (!m_Input!.splash) m_Input.input = new Vector2(x, 0f);
        }
        if (jumpDown != m_LastJump)
        {
            m_LastJump = jumpDown;
            if (jumpDown) PressJump();
            else if (!m_Input!.splash) m_Input.ReleaseJump();
        }
        if (zoom != m_LastZoom)
        {
            m_LastZoom = zoom;
            if (!m_Input!.splash) m_Input.zoomout = zoom;
        }
        // Enter, the key that confirms, also skips an opening.
        if (devices.GetKeyDown(Key.Enter) && (Time.timeScale == 0f || m_Input!.splash)) m_Input!.skip = true;
    }

    private void PressJump()
    {
        // The title's opening runs its scripted board on a running clock: a jump there skips it too.
        if (Time.timeScale == 0f || m_Input!.splash)
        {
            m_Input!.skip = true;
            return;
        }
        if (m_Input!.splash) return;
        m_Input.PressJump();
    }

    /// <summary>
    /// Run keys first (-1, 0 or 1, or the walking push while Walk is held), else the first pad's
    /// left stick past the dead zone. Walk is read every frame, so pressing or letting go of it
    /// mid-run changes the push at once; on its own, or with the stick, it does nothing.
    /// </summary>
    private static float ReadRun(InputState devices, ControlBindings bindings)
    {
        float keys = 0f;
        if (bindings.Held(devices, GameAction.RunRight)) keys += 1f;
        if (bindings.Held(devices, GameAction.RunLeft)) keys -= 1f;
        if (keys != 0f) return bindings.Held(devices, GameAction.Walk) ? keys * WALK_STICK : keys;

        float stick = Mathf.Clamp(devices.FirstAxis(GamepadAxis.LeftX), -1f, 1f);
        return MathF.Abs(stick) > DEAD_ZONE ? stick : 0f;
    }

    /// <summary>Used where no options object exists (tests, tools): the bindings every player starts with.</summary>
    private static readonly ControlBindings s_Defaults = ControlBindings.Defaults();

    /// <summary>Runs every live reader once the frame has polled the devices.</summary>
    private sealed class Readers : IRuntimeSystem
    {
        public readonly List<DesktopControls> live = new(1);

        public bool RunsAt(FramePhase phase) => phase == FramePhase.DevicesPolled;

        public void OnPhase(FramePhase phase)
        {
            if (phase != FramePhase.DevicesPolled) return;
            for (int i = 0; i < live.Count; i++) live[i].Read();
        }
    }
}
