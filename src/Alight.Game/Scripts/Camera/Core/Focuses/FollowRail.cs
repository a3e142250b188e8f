using System.Numerics;
using Alight.Engine;

namespace Skyglass.Focus;

/// <summary>Holds another focus point onto the rail: the camera follows it, but only along the line.</summary>
public class FollowRail : Rail
{
    private Focus2D? m_FollowedFocus;

    public Focus2D? followedFocus
    {
        get => m_FollowedFocus;
        set => m_FollowedFocus = value;
    }

    public override Vector2 GetFocusPoint() =>
        followedFocus == null ? position2D : ClampToCurve(followedFocus.GetFocusPoint());

    /// <summary>
    /// The followed point projected onto the chord of the curve nearest to it. Only the chord is
    /// measured, not the curve itself: cheap, and smooth enough for a camera.
    /// </summary>
    public Vector2 ClampToCurve(Vector2 position)
    {
        Vector2 q = transform.InverseTransformPoint(position);
        int n = NearestPoint(q);
        if (n != 0) n = CurveOf(n, q);
        Vector2 chord = m_Points[n + 3] - m_Points[n];
        Vector2 offset = q - m_Points[n];
        float t = SamePoint(chord, Vector2.Zero)
            ? 0.5f
            : Mathf.Clamp01(offset.Length() * Phys.Cos(chord, offset) / chord.Length());
        return GetPoint(t, n);
    }

    /// <summary>Index of the point closest to <paramref name="q"/>; a tie keeps the earlier one.</summary>
    private int NearestPoint(Vector2 q)
    {
        int n = 0;
        float d = Vector2.Distance(q, m_Points[0]);
        for (int i = 1; i < length; i++)
        {
            float di = Vector2.Distance(q, m_Points[i]);
            if (di < d)
            {
                n = i;
                d = di;
            }
        }
        return n;
    }

    /// <summary>
    /// First point of the curve to use: a handle's own curve; at an inner anchor the curve toward
    /// the nearer neighbouring anchor (the later one on a tie); at the last anchor the last curve.
    /// </summary>
    private int CurveOf(int n, Vector2 q)
    {
        if (n % 3 != 0) return n / 3 * 3;
        if (n + 3 > length) return n - 3;
        return Vector2.Distance(m_Points[n - 3], q) < Vector2.Distance(m_Points[n + 3], q) ? n - 3 : n;
    }
}
