using Alight.Engine;

namespace Skyglass.Behaviour;

/// <summary>
/// Eases the zoom toward the size that shows the whole action rectangle. Small changes of the fit
/// are ignored until they add up; a zoom once started runs until the gap is small. Real time, so it
/// works while the game is paused.
/// </summary>
public sealed class ZoomToFit : Alight.Engine.Behaviour
{
    private Camera2D? m_Camera2D;
    /// <summary>Share of the gap closed per second, and the gap below which a zoom comes to rest.</summary>
    private float m_Speed = 1f;
    /// <summary>Gap between fitting and current zoom that starts a zoom.</summary>
    private float m_StillThreshold = 3f;
    /// <summary>The gap being closed on the last zooming frame; 0 at rest.</summary>
    private float m_LastDistance;
    private float m_MinimumZoom = 5f;

    public Camera2D camera2D
    {
        get
        {
            if (m_Camera2D == null) m_Camera2D = GetComponent<Camera2D>();
            return m_Camera2D!;
        }
    }

    public float speed
    {
        get => m_Speed;
        set => m_Speed = value;
    }

    public float stillThreshold
    {
        get => m_StillThreshold;
        set => m_StillThreshold = value;
    }

    /// <summary>The smallest zoom this behaviour moves to.</summary>
    public float minimumZoom
    {
        get => m_MinimumZoom;
        set => m_MinimumZoom = value;
    }

    /// <summary>The gap closed on the last zooming frame; 0 at rest.</summary>
    internal float lastDistance => m_LastDistance;

    protected override void LateUpdate()
    {
        Camera2D rig = camera2D;
        float fit = rig.WorldToZoom(rig.actionRect.size);
        float z = rig.zoom;
        if (MathF.Abs(fit - z) > m_StillThreshold || MathF.Abs(m_LastDistance) > m_Speed)
        {
            m_LastDistance = MathF.Max(fit, m_MinimumZoom) - z;
            rig.zoom = z + m_LastDistance * MathF.Min(m_Speed * Time.unscaledDeltaTime, 1f);
            return;
        }
        m_LastDistance = 0f;
    }
}
