using System.Numerics;
using Alight.Engine;
using Skyglass.Focus;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>Eases its camera towards one focus point; the sandboxes have no camera rig of their own.</summary>
public sealed class SandboxFollow : Behaviour
{
    public Focus2D? target;
    /// <summary>Seconds to close most of the gap.</summary>
    public float smoothTime = 0.25f;
    private Vector2 m_Velocity;

    protected override void LateUpdate()
    {
        if (target == null) return;
        Vector3 p = transform.position;
        Vector2 goal = target.GetFocusPoint();
        float dt = Time.unscaledDeltaTime;
        float x = Mathf.SmoothDamp(p.X, goal.X, ref m_Velocity.X, smoothTime, float.PositiveInfinity, dt);
        float y = Mathf.SmoothDamp(p.Y, goal.Y, ref m_Velocity.Y, smoothTime, float.PositiveInfinity, dt);
        transform.position = new Vector3(x, y, p.Z);
    }
}
