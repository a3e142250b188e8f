using System.Numerics;
using Alight.Engine;

/// <summary>
/// The title's little demonstration: once the title sequence switches it on, the board runs right
/// for good, jumps from every footing after a short run-up and, some seconds into the jumping, is
/// taken away in mid-air. It only writes the command record; the movement is the ordinary one.
/// Made switched off; the title sequence switches it on.
/// </summary>
public sealed class MainMenuPlayerMove : Behaviour
{
    /// <summary>Seconds of jumping, counted from the end of the run-up, before the board goes.</summary>
    public const float OFF_TIMER = 4.0f;
    /// <summary>The title's board falls harder than in play, so its hops stay low under the name.</summary>
    public const float TITLE_GRAVITY = 1700f;

    private PlayerInput? m_Input;
    private PlayerMovement? m_Player;
    /// <summary>Simulation-clock time: first the run-up's length, then the time after which the board jumps.</summary>
    private float m_Timer = 0.33f;
    /// <summary>The board has not touched ground yet.</summary>
    private bool m_FirstFrame = true;
    /// <summary>The jumping has begun.</summary>
    private bool m_TurnOff;

    /// <summary>Runs while still switched off, so the board already falls at the title's gravity.</summary>
    protected override void Awake()
    {
        m_Input = GetComponent<PlayerInput>();
        m_Player = GetComponent<PlayerMovement>();
        if (m_Player != null) m_Player.gravity = TITLE_GRAVITY;
    }

    protected override void FixedUpdate()
    {
        if (m_Input == null || m_Player == null) return;
        float now = Time.fixedTime;
        if (m_Player.grounded)
        {
            if (m_FirstFrame)
            {
                m_FirstFrame = false;
                m_Input.input = new Vector2(1f, 0f);
                m_Timer += now;
            }
            else if (now > m_Timer)
            {
                // Asked on every grounded step, so the board takes off again as soon as it lands.
                m_Input.jump = true;
                m_TurnOff = true;
            }
        }
        else if (m_TurnOff && now > m_Timer + OFF_TIMER)
        {
            m_Player.gameObject.SetActive(false);
        }
    }
}
