using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>A box, optionally with its corners rounded off (as a chamfer) by <see cref="edgeRadius"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_Size = Vector2.One;
    private float m_EdgeRadius;

    /// <summary>Full width and height in local units (scaled by the transform).</summary>
    public Vector2 size
    {
        get => m_Size;
        set { if (m_Size != value) { m_Size = value; MarkShapeDirty(); } }
    }

    /// <summary>Grows the box outwards by this many local units, its corners cut at 45 degrees.</summary>
    public float edgeRadius
    {
        get => m_EdgeRadius;
        set { if (m_EdgeRadius != value) { m_EdgeRadius = value; MarkShapeDirty(); } }
    }

    internal override void GetLocalShape(ref ColliderShape shape)
    {
        Vector2 h = new(MathF.Abs(m_Size.X) * 0.5f, MathF.Abs(m_Size.Y) * 0.5f);
        Vector2 o = offset;
        float r = MathF.Max(m_EdgeRadius, 0f);
        if (r <= 0f)
        {
            shape.AddPoint(o + new Vector2(-h.X, -h.Y));
            shape.AddPoint(o + new Vector2(h.X, -h.Y));
            shape.AddPoint(o + new Vector2(h.X, h.Y));
            shape.AddPoint(o + new Vector2(-h.X, h.Y));
            return;
        }
        shape.AddPoint(o + new Vector2(-h.X, -h.Y - r));
        shape.AddPoint(o + new Vector2(h.X, -h.Y - r));
        shape.AddPoint(o + new Vector2(h.X + r, -h.Y));
        shape.AddPoint(o + new Vector2(h.X + r, h.Y));
        shape.AddPoint(o + new Vector2(h.X, h.Y + r));
        shape.AddPoint(o + new Vector2(-h.X, h.Y + r));
        shape.AddPoint(o + new Vector2(-h.X - r, h.Y));
        shape.AddPoint(o + new Vector2(-h.X - r, -h.Y));
    }
}
