using System.Numerics;
using Alight.Engine;

/// <summary>
/// The player's command record. Every source (touch controls, keyboard, gamepad, a recorded run,
/// the scripted title player) writes here and every consumer reads here, so nothing downstream
/// knows where a command came from.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    private Vector2 m_Input;
    private float m_Rotate;
    private bool m_Jump;
    private bool m_JumpHeld;
    private bool m_Restart;
    private bool m_Pause;
    private bool m_Skip;
    private bool m_DisableInput;
    private bool m_ZoomOut;

    /// <summary>Marks the title scene's record: its own rule never re-enables commands.</summary>
    public bool splash;

    /// <summary>Movement command, each axis in -1..1 (x positive right, y positive up).</summary>
    public Vector2 input { get => m_Input; set => m_Input = value; }
    /// <summary>Rotation command; positive turns counter-clockwise.</summary>
    public float rotate { get => m_Rotate; set => m_Rotate = value; }
    /// <summary>A pending jump request: set when the control goes down, cleared by the jump or the release.</summary>
    public bool jump
    {
        get
        {
            if (m_ReleaseWaits) SettleRelease();
            return m_Jump;
        }
        set => m_Jump = value;
    }

    /// <summary>The jump control is being held.</summary>
    public bool jumpHeld
    {
        get
        {
            if (m_ReleaseWaits) SettleRelease();
            return m_JumpHeld;
        }
        set
        {
            m_JumpHeld = value;
            m_ReleaseWaits = false;
        }
    }
    public bool restart { get => m_Restart; set => m_Restart = value; }
    public bool pause { get => m_Pause; set => m_Pause = value; }
    /// <summary>A pending request to skip the level's opening camera sequence.</summary>
    public bool skip { get => m_Skip; set => m_Skip = value; }
    public bool disableInput { get => m_DisableInput; set => m_DisableInput = value; }
    /// <summary>The overview control is being held.</summary>
    public bool zoomout { get => m_ZoomOut; set => m_ZoomOut = value; }

    /// <summary>Physics steps that had run when the jump control last went down.</summary>
    private long m_PressedAtStep = -1;
    /// <summary>The control went up before any physics step saw it go down.</summary>
    private bool m_ReleaseWaits;

    /// <summary>The jump control went down: a request, and the hold.</summary>
    public void PressJump()
    {
        m_Jump = true;
        m_JumpHeld = true;
        m_ReleaseWaits = false;
        m_PressedAtStep = Time.fixedStepCount;
    }

    /// <summary>
    /// The jump control went up: the request and the hold end. A press no physics step has seen yet
    /// stays pressed through the next step, so a tap shorter than a step still jumps (or starts the
    /// jump buffer) and a recording, which samples once a step, sees it as the step saw it.
    /// </summary>
    public void ReleaseJump()
    {
        if (Time.fixedStepCount <= m_PressedAtStep)
        {
            m_ReleaseWaits = true;
            return;
        }
        m_Jump = false;
        m_JumpHeld = false;
        m_ReleaseWaits = false;
    }

    /// <summary>A waiting release takes effect once a step has run since the press.</summary>
    private void SettleRelease()
    {
        if (Time.fixedStepCount <= m_PressedAtStep) return;
        m_Jump = false;
        m_JumpHeld = false;
        m_ReleaseWaits = false;
    }

    // Commands are re-enabled by whoever disabled them, so the record's own rule stays off.
    protected override void Start() => enabled = false;

    protected override void Update()
    {
        if (Time.timeScale != 0f && !splash && m_DisableInput) m_DisableInput = false;
    }
}
