using System.Numerics;
using Alight.Engine;

namespace Skyglass.Behaviour;

/// <summary>
/// Kicks the camera once when something hits hard: a one-frame jump of the view, sized by the
/// force and by the view itself, which the follow behaviour then eases back. At most one kick is
/// pending a frame; a stronger request in the same frame replaces a weaker one.
/// </summary>
public sealed class Shake : Alight.Engine.Behaviour
{
    /// <summary>Seconds of game time after a kick before the next one is treated as fresh.</summary>
    public const float TIME_TO_RESET = 2.0f;

    private Camera2D? m_Camera2D;
    /// <summary>Kick size per unit of force, in units of the orthographic size. Scene-set.</summary>
    internal float m_Scale = 0.5f;
    private float m_MinForceToShake = 30f;
    /// <summary>Largest kick, in units of the orthographic size. Scene-set.</summary>
    internal float m_MaxShakeForce = 100f;
    /// <summary>Share of every kick that reaches the view: 0 turns shaking off, 0.5 halves it.</summary>
    public float strength = 1f;
    /// <summary>The kick applied this frame, in units of the orthographic size.</summary>
    private Vector2 m_ShakeOffset;
    /// <summary>Game-clock time at which the last kick's reset period ends; −1 when none.</summary>
    private float m_Timer = -1f;

    public Camera2D camera2D
    {
        get
        {
            if (m_Camera2D == null) m_Camera2D = GetComponent<Camera2D>();
            return m_Camera2D!;
        }
    }

    /// <summary>The weakest force that shakes.</summary>
    public float minimumForceToShake
    {
        get => m_MinForceToShake;
        set => m_MinForceToShake = value;
    }

    public Vector2 shakeOffset => m_ShakeOffset;

    /// <summary>The force of the latest request, whether or not it shook; (0, 0) until one comes.</summary>
    public Vector2 requestedForce { get; private set; }

    /// <summary>Game-clock end of the last kick's reset period; −1 when none.</summary>
    internal float resetTime => m_Timer;

    /// <summary>Asks for a kick in the direction of <paramref name="force"/>, sized by its strength.</summary>
    public void ShakeCamera(Vector2 force)
    {
        requestedForce = force;
        if (!enabled || strength <= 0f) return;
        float now = Time.time;
        if (m_ShakeOffset.ApproxEquals(Vector2.Zero) && m_Timer > 0f && m_Timer < now) return;
        float magnitude = force.Length();
        if (magnitude < m_MinForceToShake || magnitude < m_ShakeOffset.Length()) return;

        Camera2D rig = camera2D;
        // A weaker kick is already in this frame's position: take it out before the stronger one goes in.
        if (!m_ShakeOffset.ApproxEquals(Vector2.Zero)) rig.position2D -= m_ShakeOffset * rig.zoom;
        Vector2 direction = magnitude > 1e-5f ? force / magnitude : Vector2.Zero;
        m_ShakeOffset = direction * MathF.Min(magnitude * m_Scale, m_MaxShakeForce) * strength;
        rig.position2D += m_ShakeOffset * rig.zoom;
        m_Timer = now + TIME_TO_RESET;
    }

    protected override void LateUpdate()
    {
        m_ShakeOffset = Vector2.Zero;
        if (m_Timer != -1f && m_Timer < Time.time) m_Timer = -1f;
    }

    protected override void OnDisable() => m_ShakeOffset = Vector2.Zero;
}
