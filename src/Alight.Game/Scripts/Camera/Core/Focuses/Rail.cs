using System.Numerics;

namespace Skyglass.Focus;

/// <summary>
/// A focus point laid along a chain of cubic Bézier curves drawn in the object's local space.
/// Curve k uses points 3k … 3k + 3; the points at multiples of 3 are anchors on the line, the
/// others handles, so a rail holds 3 × curves + 1 points.
/// </summary>
public abstract class Rail : Focus2D
{
    /// <summary>Local points of the chain; by default one straight curve 30 units long.</summary>
    private protected Vector2[] m_Points = { new(-15f, 0f), new(-5f, 0f), new(5f, 0f), new(15f, 0f) };

    /// <summary>The point array itself, not a copy: editing it reshapes the rail.</summary>
    public Vector2[] points
    {
        get => m_Points;
        set => m_Points = value;
    }

    public int length => m_Points.Length;

    public int curveCount => (length - 1) / 3;

    /// <summary>
    /// The world point at parameter <paramref name="interpolation"/> of the curve starting at
    /// point index <paramref name="curve"/> (a multiple of 3), through the object's full transform.
    /// </summary>
    public Vector2 GetPoint(float interpolation, int curve)
    {
        float t = interpolation;
        float u = 1f - t;
        Vector2 local = (u * u * u * m_Points[curve] + 3f * u * u * t * m_Points[curve + 1])
            + 3f * u * t * t * m_Points[curve + 2]
            + t * t * t * m_Points[curve + 3];
        return transform.TransformPoint(local);
    }

    /// <summary>Two points count as one when they are closer than 1e-5.</summary>
    protected static bool SamePoint(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 9.9999994e-11f;
}
