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

    /// <summary>
    /// Movement command, each axis in -1..1 (x positive right, y positive up). Like the jump, a push
    /// let go before any physics step saw it stays in force through the next step.
    /// </summary>
    public Vector2 input
    {
        get
        {
            if (m_RestWaits) SettleInput();
            return m_Input;
        }
        set
        {
            // A waiting return to rest that is due is applied first, so what the record holds never
            // depends on whether anyone read it in between.
            if (m_RestWaits) SettleInput();
            bool rest = value.LengthSquared() < INPUT_AT_REST_SQUARED;
            bool pushed = m_Input.LengthSquared() >= INPUT_AT_REST_SQUARED;
            if (rest && pushed && Time.fixedStepCount <= m_PushedAtStep)
            {
                m_RestWaits = true;
                return;
            }
            if (!rest && (!pushed || m_RestWaits)) m_PushedAtStep = Time.fixedStepCount;
            m_Input = value;
            m_RestWaits = false;
        }
    }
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
        set
        {
            if (m_ReleaseWaits) SettleRelease();
            m_Jump = value;
        }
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
            if (m_ReleaseWaits) SettleRelease();
            m_JumpHeld = value;
        }
    }
    public bool restart { get => m_Restart; set => m_Restart = value; }
    public bool pause { get => m_Pause; set => m_Pause = value; }
    /// <summary>A pending request to skip the level's opening camera sequence.</summary>
    public bool skip { get => m_Skip; set => m_Skip = value; }
    public bool disableInput { get => m_DisableInput; set => m_DisableInput = value; }
    /// <summary>The overview control is being held.</summary>
    public bool zoomout { get => m_ZoomOut; set => m_ZoomOut = value; }

    /// <summary>Below this squared length the movement command is at rest.</summary>
    private const float INPUT_AT_REST_SQUARED = 1e-10f;
    /// <summary>Physics steps that had run when the movement command last left rest.</summary>
    private long m_PushedAtStep = -1;
    /// <summary>The movement command went back to rest before any physics step saw it pushed.</summary>
    private bool m_RestWaits;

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

    private void SettleInput()
    {
        if (Time.fixedStepCount <= m_PushedAtStep) return;
        m_Input = Vector2.Zero;
        m_RestWaits = false;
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
