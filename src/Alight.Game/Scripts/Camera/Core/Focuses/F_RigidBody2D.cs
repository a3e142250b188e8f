using System.Numerics;
using Alight.Engine.Physics;

namespace Skyglass.Focus;

/// <summary>Leads the camera ahead of a moving body by its velocity.</summary>
public class F_RigidBody2D : F_Transform
{
    private Rigidbody2D? m_RigidBody2D;
    private Vector2 m_VelocityToOffset = new(0.6f, 0.1f);

    /// <summary>The body on this object, looked up again whenever the cached one is gone.</summary>
    public Rigidbody2D body2D
    {
        get
        {
            if (m_RigidBody2D == null) m_RigidBody2D = GetComponent<Rigidbody2D>();
            return m_RigidBody2D!;
        }
    }

    /// <summary>Seconds of lead per axis: the point runs this far ahead of the body's motion.</summary>
    public Vector2 velocityToOffset
    {
        get => m_VelocityToOffset;
        set => m_VelocityToOffset = value;
    }

    public override Vector2 GetFocusPoint() => position2D + offset + body2D.velocity * velocityToOffset;
}
