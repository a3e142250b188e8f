using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>Runs a kinematic body back and forth between two x positions at a steady speed.</summary>
public sealed class Shuttle : Behaviour
{
    /// <summary>Units per second.</summary>
    public float speed = 4f;
    /// <summary>World x of the two turning points, units.</summary>
    public float minX = -10f, maxX = 10f;
    private Rigidbody2D? m_Body;

    protected override void Start()
    {
        m_Body = GetComponent<Rigidbody2D>();
        if (m_Body != null) m_Body.velocity = new Vector2(speed, 0f);
    }

    protected override void FixedUpdate()
    {
        if (m_Body == null) return;
        float x = m_Body.position.X;
        if (x >= maxX && m_Body.velocity.X > 0f) m_Body.velocity = new Vector2(-speed, 0f);
        else if (x <= minX && m_Body.velocity.X < 0f) m_Body.velocity = new Vector2(speed, 0f);
    }
}
