using System.Numerics;
using Alight.Engine;

namespace Skyglass.Focus;

/// <summary>
/// The one-coordinate follow shared by <see cref="FollowRailX"/> and <see cref="FollowRailY"/>:
/// the same search with the axis as a parameter, so the two can never drift apart.
/// </summary>
internal static class AxisRail
{
    /// <summary>
    /// <paramref name="value"/> is a local coordinate on <paramref name="axis"/> (0 x, 1 y). The
    /// curve parameter runs from the anchor with the smaller coordinate (t 0) to the larger (t 1).
    /// </summary>
    public static Vector2 Clamp(Rail rail, float value, int axis)
    {
        Vector2[] p = rail.points;
        int n = Nearest(p, value, axis);
        if (n != 0) n = CurveOf(p, n, value, axis);
        float a = On(p[n], axis), b = On(p[n + 3], axis);
        float t = b - a == 0f
            ? 0.5f
            : Mathf.Clamp01(((value - a) + (value - b)) / (MathF.Abs(b - a) * 2f) + 0.5f);
        return rail.GetPoint(t, n);
    }

    private static float On(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static int Nearest(Vector2[] p, float value, int axis)
    {
        int n = 0;
        if (p.Length < 2) return n;
        float d = MathF.Abs(value - On(p[0], axis));
        for (int i = 1; i < p.Length; i++)
        {
            float di = MathF.Abs(value - On(p[i], axis));
            if (di < d)
            {
                n = i;
                d = di;
            }
        }
        return n;
    }

    private static int CurveOf(Vector2[] p, int n, float value, int axis)
    {
        if (n % 3 != 0) return n / 3 * 3;
        bool last = n + 3 > p.Length;
        if (last || MathF.Abs(On(p[n - 3], axis) - value) < MathF.Abs(On(p[n + 3], axis) - value)) return n - 3;
        return n;
    }
}
