namespace Alight.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float m_Radius = 0.5f;

    /// <summary>Radius in local units (scaled by the larger of the transform's x and y scale).</summary>
    public float radius
    {
        get => m_Radius;
        set { if (m_Radius != value) { m_Radius = value; MarkShapeDirty(); } }
    }

    internal override void GetLocalShape(ref ColliderShape shape) => shape.SetCircle(offset, MathF.Abs(m_Radius));
}
