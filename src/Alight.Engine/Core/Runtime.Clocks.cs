namespace Alight.Engine;

// The runtime's clocks: scaled, unscaled and physics time, the time scale and the step length,
// and how a frame's real time is turned into physics steps.
public sealed partial class Runtime
{
    // Clocks are kept in double so a long session never loses step precision; the game reads floats.
    private double m_TimeD;
    private double m_UnscaledTimeD;
    private double m_FixedTimeD;
    private float m_DeltaTime;
    private float m_UnscaledDeltaTime;
    private float m_FixedDeltaTime = 0.02f;
    private float m_TimeScale = 1f;
    private float m_GameSpeed = 1f;
    private bool m_InFixedStep;

    public float time => m_InFixedStep ? (float)m_FixedTimeD : (float)m_TimeD;
    public float unscaledTime => (float)m_UnscaledTimeD;
    public float fixedTime => (float)m_FixedTimeD;
    public float deltaTime => m_InFixedStep ? m_FixedDeltaTime : m_DeltaTime;
    public float unscaledDeltaTime => m_UnscaledDeltaTime;
    public bool inFixedTimeStep => m_InFixedStep;

    public float fixedDeltaTime
    {
        get => m_FixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
            m_FixedDeltaTime = value;
        }
    }

    /// <summary>0 stops the physics steps and the scaled clock, not the frame steps or the real clock.</summary>
    public float timeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// A slow-motion assist on top of the time scale: the scaled clock, and with it the physics
    /// steps, runs at this share of real time (0.5 to 1). Pauses still stop it through the time scale.
    /// </summary>
    public float gameSpeed
    {
        get => m_GameSpeed;
        set => m_GameSpeed = Math.Clamp(value, MIN_GAME_SPEED, 1f);
    }

    /// <summary>The slowest the assist goes.</summary>
    public const float MIN_GAME_SPEED = 0.5f;

    private void AdvanceClocks(double realDelta)
    {
        double step = Math.Clamp(realDelta, 0.0, MAX_FRAME_STEP);
        m_UnscaledDeltaTime = (float)step;
        m_UnscaledTimeD += step;
        double scaled = step * m_TimeScale * m_GameSpeed;
        m_DeltaTime = (float)scaled;
        m_TimeD += scaled;
    }
}
