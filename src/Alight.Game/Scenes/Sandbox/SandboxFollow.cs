using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Skyglass.Focus;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// Eases its camera towards one focus point, and widens the view while the focus's player holds the
/// zoom-out; the sandboxes have no camera rig of their own.
/// </summary>
public sealed class SandboxFollow : Behaviour
{
    public Focus2D? target;
    /// <summary>Where the camera sits relative to the focus, units: a little above shows more of the room.</summary>
    public Vector2 offset;
    /// <summary>Seconds to close most of the gap.</summary>
    public float smoothTime = 0.25f;
    /// <summary>Half view heights, units: normally and while the zoom-out is held.</summary>
    public float size = 12f, zoomedSize = 36f;

    private Vector2 m_Velocity;
    private float m_SizeVelocity;
    private Camera? m_Camera;
    private PlayerInput? m_Input;

    protected override void Start()
    {
        m_Camera = GetComponent<Camera>();
        if (target != null) m_Input = target.GetComponent<PlayerInput>();
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.unscaledDeltaTime;
        Vector3 p = transform.position;
        Vector2 goal = target.GetFocusPoint() + offset;
        float x = Mathf.SmoothDamp(p.X, goal.X, ref m_Velocity.X, smoothTime, float.PositiveInfinity, dt);
        float y = Mathf.SmoothDamp(p.Y, goal.Y, ref m_Velocity.Y, smoothTime, float.PositiveInfinity, dt);
        transform.position = new Vector3(x, y, p.Z);

        if (m_Camera == null) return;
        float wanted = m_Input != null && m_Input.zoomout ? zoomedSize : size;
        m_Camera.orthographicSize = Mathf.SmoothDamp(m_Camera.orthographicSize, wanted, ref m_SizeVelocity, smoothTime, float.PositiveInfinity, dt);
    }
}
