using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

/// <summary>
/// The delayed push of a <see cref="Delayed"/> letter: enabled by the letter's first contact, it
/// waits 2.8 s of game time, kicks the letter along its own up axis once and lights it. It starts
/// disabled.
/// </summary>
/// <remarks>
/// The timer is read in the physics step against the physics clock: read once a frame, the kick
/// landed on whichever step followed the frame, so the same play came out differently on a 30 Hz
/// and a 144 Hz screen.
/// </remarks>
public sealed class TimedForce : Behaviour
{
    /// <summary>Seconds of game time from enabling to the push.</summary>
    public const float TIMER = 2.8f;

    /// <summary>Strength of the push, units of momentum. Scene-set.</summary>
    internal float m_Launch = 400f;
    private Delayed? m_Delayed;
    /// <summary>Game-clock time of the push; −1 until enabled.</summary>
    private float m_Timer = -1f;
    private Rigidbody2D? m_RigidBody2D;

    /// <summary>Strength of the push, units of momentum.</summary>
    public float launch
    {
        get => m_Launch;
        set => m_Launch = value;
    }

    /// <summary>The body on this object, looked up again while missing.</summary>
    public Rigidbody2D body2D
    {
        get
        {
            if (m_RigidBody2D == null) m_RigidBody2D = GetComponent<Rigidbody2D>();
            return m_RigidBody2D!;
        }
    }

    /// <summary>How far the wait has come: 0 before the first contact, 1 once the push is due or done.</summary>
    public float progress => m_Timer < 0f ? 0f : Mathf.Clamp01(1f - (m_Timer - Time.time) / TIMER);

    /// <summary>The push has been given.</summary>
    public bool pushed { get; private set; }

    protected override void Awake() => m_Delayed = GetComponent<Delayed>();

    protected override void OnEnable() => m_Timer = Time.time + TIMER;

    protected override void FixedUpdate()
    {
        if (!(m_Timer < Time.time)) return;
        Rigidbody2D body = body2D;
        Vector2 up = transform.up;
        if (body != null) body.AddForce(m_Launch * up, ForceMode2D.Impulse);
        enabled = false;
        pushed = true;
        if (m_Delayed != null) m_Delayed.Pushed();
    }
}
