using System.Numerics;
using Alight.Engine;

namespace Skyglass.Behaviour;

/// <summary>
/// Eases the camera toward the centre of the rig's action rectangle. A resting camera ignores
/// small drifts of its target, so the view does not swim while the player fidgets; once moving it
/// keeps going until it has nearly stopped. It runs on real time, so it keeps working while the
/// game is paused.
/// </summary>
public sealed class SmoothFollow : Alight.Engine.Behaviour
{
    private Camera2D? m_Camera2D;
    /// <summary>Per axis, the share of the remaining offset closed per second.</summary>
    private Vector2 m_Speed = new(2f, 2f);
    /// <summary>Half size of the box a resting camera ignores; x is scaled by the aspect ratio.</summary>
    private Vector2 m_StillThreshold = new(3f, 5f);
    /// <summary>The camera's velocity on the last moving frame, units/s.</summary>
    private Vector2 m_LastMotion;
    /// <summary>Per-axis size of <see cref="m_LastMotion"/>; zero while at rest.</summary>
    private Vector2 m_LastMotionAbs;
    /// <summary>Per-axis speed above which a moving camera keeps moving, units/s. Scene-set.</summary>
    internal Vector2 m_MovingThreshold = new(3f, 5f);

    public Camera2D camera2D
    {
        get
        {
            if (m_Camera2D == null) m_Camera2D = GetComponent<Camera2D>();
            return m_Camera2D!;
        }
    }

    public Vector2 speed
    {
        get => m_Speed;
        set => m_Speed = value;
    }

    /// <summary>Reads the box's half size in world units (x scaled by the aspect ratio); writes it unscaled.</summary>
    public Vector2 stillThreshold
    {
        get => new(m_StillThreshold.X * camera2D.gameCamera.aspect, m_StillThreshold.Y);
        set => m_StillThreshold = value;
    }

    /// <summary>The camera's measured velocity on its last moving frame.</summary>
    internal Vector2 lastMotion => m_LastMotion;

    internal bool resting => m_LastMotionAbs == Vector2.Zero;

    protected override void Start() => m_Camera2D = GetComponent<Camera2D>();

    protected override void LateUpdate()
    {
        Camera2D rig = camera2D;
        Vector2 d = rig.actionRect.center - rig.position2D;
        Vector2 box = stillThreshold;
        if (MathF.Abs(d.X) <= box.X && MathF.Abs(d.Y) <= m_StillThreshold.Y
            && m_LastMotionAbs.X <= m_MovingThreshold.X && m_LastMotionAbs.Y <= m_MovingThreshold.Y)
        {
            m_LastMotionAbs = Vector2.Zero;
            return;
        }

        float dt = Time.unscaledDeltaTime;
        // A frame with no length has no motion to measure.
        if (dt <= 0f) return;
        m_LastMotion = d * m_Speed;
        Vector2 before = rig.position2D;
        rig.position2D = before + m_LastMotion * dt;
        // Measure what the limits let through, so a camera held at a limit counts as stopped there.
        m_LastMotion = (rig.position2D - before) / dt;
        m_LastMotionAbs = Vector2.Abs(m_LastMotion);
    }
}
