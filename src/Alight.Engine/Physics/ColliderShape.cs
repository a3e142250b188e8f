using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>
/// A collider's outline without allocation: a convex polygon of up to eight points or a circle.
/// Colliders describe themselves in their own local space; the world maps the outline into a body's
/// frame, into world space for bounds and debug drawing, or into simulation units.
/// </summary>
internal struct ColliderShape
{
    public const int MAX_POINTS = 8;

    public ShapePoints points;
    public int count;
    public bool isCircle;
    public Vector2 centre;
    public float radius;

    public void SetCircle(Vector2 c, float r)
    {
        isCircle = true;
        centre = c;
        radius = r;
        count = 0;
    }

    public void AddPoint(Vector2 p)
    {
        if (count < MAX_POINTS) points[count++] = p;
    }

    /// <summary>Maps the outline through an affine matrix; a circle's radius takes the larger axis scale.</summary>
    public void Apply(in Matrix3x2 m)
    {
        if (isCircle)
        {
            centre = Vector2.Transform(centre, m);
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            radius *= MathF.Max(sx, sy);
            return;
        }
        for (int i = 0; i < count; i++) points[i] = Vector2.Transform(points[i], m);
    }

    public void Scale(float s)
    {
        if (isCircle)
        {
            centre *= s;
            radius *= s;
            return;
        }
        for (int i = 0; i < count; i++) points[i] *= s;
    }

    /// <summary>Axis-aligned extremes of the outline.</summary>
    public readonly void GetMinMax(out Vector2 min, out Vector2 max)
    {
        if (isCircle)
        {
            var r = new Vector2(radius, radius);
            min = centre - r;
            max = centre + r;
            return;
        }
        if (count == 0)
        {
            min = max = Vector2.Zero;
            return;
        }
        min = max = points[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
    }

    /// <summary>
    /// Replaces the points by their convex hull, counter-clockwise, dropping points closer than
    /// <paramref name="weld"/> to a kept one. Returns the hull's area (0 when fewer than three remain).
    /// </summary>
    public float MakeConvexHull(float weld)
    {
        if (isCircle) return MathF.PI * radius * radius;
        Span<Vector2> p = stackalloc Vector2[MAX_POINTS];
        int n = 0;
        float weldSq = weld * weld;
        for (int i = 0; i < count; i++)
        {
            Vector2 v = points[i];
            bool duplicate = false;
            for (int j = 0; j < n; j++)
                if (Vector2.DistanceSquared(p[j], v) < weldSq) { duplicate = true; break; }
            if (!duplicate) p[n++] = v;
        }
        SortByXThenY(p[..n]);

        // Andrew's monotone chain: lower hull then upper hull.
        Span<Vector2> hull = stackalloc Vector2[MAX_POINTS * 2];
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p[i]) <= 0f) k--;
            hull[k++] = p[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p[i]) <= 0f) k--;
            hull[k++] = p[i];
        }
        int hullCount = Math.Max(k - 1, 0);
        count = 0;
        for (int i = 0; i < hullCount && i < MAX_POINTS; i++) points[count++] = hull[i];
        if (count < 3) return 0f;

        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % count];
            area += a.X * b.Y - a.Y * b.X;
        }
        return area * 0.5f;
    }

    /// <summary>
    /// Area, centroid and polar moment of area about the origin (inertia per unit density) of the
    /// outline; a polygon must already be a counter-clockwise hull.
    /// </summary>
    public readonly void ComputeMass(out float area, out Vector2 centroid, out float inertia)
    {
        if (isCircle)
        {
            area = MathF.PI * radius * radius;
            centroid = centre;
            inertia = area * (0.5f * radius * radius + centre.LengthSquared());
            return;
        }
        area = 0f;
        centroid = Vector2.Zero;
        inertia = 0f;
        if (count < 3) return;
        // Triangles fanned from the mean point, the usual rigid-body polygon integrals.
        Vector2 s = Vector2.Zero;
        for (int i = 0; i < count; i++) s += points[i];
        s /= count;
        Vector2 c = Vector2.Zero;
        float polar = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 e1 = points[i] - s, e2 = points[(i + 1) % count] - s;
            float d = e1.X * e2.Y - e1.Y * e2.X;
            float triangle = 0.5f * d;
            area += triangle;
            c += triangle / 3f * (e1 + e2);
            float x2 = e1.X * e1.X + e2.X * e1.X + e2.X * e2.X;
            float y2 = e1.Y * e1.Y + e2.Y * e1.Y + e2.Y * e2.Y;
            polar += 0.25f / 3f * d * (x2 + y2);
        }
        if (!(area > 0f)) return;
        c /= area;
        centroid = c + s;
        inertia = polar + area * (centroid.LengthSquared() - c.LengthSquared());
    }

    /// <summary>
    /// Moves every edge of a counter-clockwise convex outline inwards by up to <paramref name="inset"/>
    /// (less for outlines too thin to take it). Returns the distance actually used.
    /// </summary>
    public float Inset(float inset)
    {
        if (isCircle || count < 3 || !(inset > 0f)) return 0f;
        Vector2 centroid = Vector2.Zero;
        for (int i = 0; i < count; i++) centroid += points[i];
        centroid /= count;
        float inradius = float.MaxValue;
        for (int i = 0; i < count; i++)
            inradius = MathF.Min(inradius, Vector2.Dot(centroid - points[i], -EdgeNormal(i)));
        float d = MathF.Min(inset, 0.3f * MathF.Max(inradius, 0f));
        if (!(d > 0f)) return 0f;
        Span<Vector2> moved = stackalloc Vector2[count];
        for (int i = 0; i < count; i++)
        {
            Vector2 before = EdgeNormal((i + count - 1) % count), after = EdgeNormal(i);
            moved[i] = points[i] - d * (before + after) / (1f + Vector2.Dot(before, after));
        }
        for (int i = 0; i < count; i++) points[i] = moved[i];
        return d;
    }

    /// <summary>Outward unit normal of the edge from point i to the next (counter-clockwise outline).</summary>
    private readonly Vector2 EdgeNormal(int i)
    {
        Vector2 e = points[(i + 1) % count] - points[i];
        float length = e.Length();
        return length > 0f ? new Vector2(e.Y, -e.X) / length : Vector2.Zero;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static void SortByXThenY(Span<Vector2> p)
    {
        for (int i = 1; i < p.Length; i++)
        {
            Vector2 v = p[i];
            int j = i - 1;
            while (j >= 0 && (p[j].X > v.X || (p[j].X == v.X && p[j].Y > v.Y)))
            {
                p[j + 1] = p[j];
                j--;
            }
            p[j + 1] = v;
        }
    }
}
