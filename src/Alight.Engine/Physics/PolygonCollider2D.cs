using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>
/// A convex polygon of up to eight points in local units. Concave outlines become their convex hull,
/// so build letter shapes from several convex pieces. Assign <see cref="points"/> anew to change the
/// shape (editing the array in place is not noticed).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] m_Points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public Vector2[] points
    {
        get => m_Points;
        set
        {
            m_Points = value ?? Array.Empty<Vector2>();
            MarkShapeDirty();
        }
    }

    internal override void GetLocalShape(ref ColliderShape shape)
    {
        Vector2 o = offset;
        int n = Math.Min(m_Points.Length, ColliderShape.MAX_POINTS);
        for (int i = 0; i < n; i++) shape.AddPoint(m_Points[i] + o);
    }
}
