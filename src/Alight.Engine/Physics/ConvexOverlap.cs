/*
 * Answers touch and ray queries on convex shapes with plain vector arithmetic and no stored state.
 * Polygon pairs are projected onto the edge normals of each in turn; a circle is tested by whether
 * its centre lies inside the polygon or within a radius of an edge. RayCast solves a quadratic for
 * circles and narrows an interval edge by edge for polygons. Vertices must run in order around the
 * outline, the last joining the first.
 */
using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>Exact overlap tests between convex polygons and circles (touching counts as overlapping).</summary>
internal static class ConvexOverlap
{
    /// <summary>Whether two convex polygons come within <paramref name="margin"/> of each other.</summary>
    public static bool PolygonsTouch(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, float margin = 0f) =>
        !HasSeparatingEdge(a, b, margin) && !HasSeparatingEdge(b, a, margin);

    public static bool CircleTouchesPolygon(Vector2 centre, float radius, ReadOnlySpan<Vector2> polygon)
    {
        // A circle wholly inside can be farther than its radius from each edge, so the centre is
        // tested first: radius 1 in the middle of a 10 by 10 square is 5 from the sides.
        if (Contains(polygon, centre)) return true;
        float rSq = radius * radius;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i], q = polygon[(i + 1) % polygon.Length];
            if (DistanceSquaredToSegment(centre, p, q) <= rSq) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the segment from <paramref name="p1"/> to <paramref name="p2"/> enters the outline, as a
    /// fraction of the segment up to <paramref name="maxFraction"/>, with the outward normal there.
    /// A segment that starts inside the outline does not hit it.
    /// </summary>
    public static bool RayCast(ref ColliderShape outline, Vector2 p1, Vector2 p2, float maxFraction, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = Vector2.Zero;
        Vector2 d = p2 - p1;
        if (outline.isCircle)
        {
            Vector2 s = p1 - outline.centre;
            float b = Vector2.Dot(s, s) - outline.radius * outline.radius;
            float c = Vector2.Dot(s, d), rr = Vector2.Dot(d, d);
            float sigma = c * c - rr * b;
            if (sigma < 0f || rr < 1e-12f) return false;
            // The smaller root is the entry point. From (-5, 0) along (10, 0) to a unit circle at
            // the origin, sigma is 2500 - 2400 = 100, a is 40 and the fraction 0.4. Starting
            // inside makes a negative, which is a miss.
            float a = -(c + MathF.Sqrt(sigma));
            if (a < 0f || a > maxFraction * rr) return false;
            fraction = a / rr;
            normal = Vector2.Normalize(s + fraction * d);
            return true;
        }
        // Edges the ray enters through raise lower, edges it leaves through cut upper, and it
        // misses once the two cross. The edge normals point outward only when the points run
        // counter-clockwise.
        float lower = 0f, upper = maxFraction;
        int index = -1;
        int n = outline.count;
        for (int i = 0; i < n; i++)
        {
            Vector2 v = outline.points[i], e = outline.points[(i + 1) % n] - v;
            float length = e.Length();
            if (length == 0f) continue;
            var edgeNormal = new Vector2(e.Y, -e.X) / length;
            float numerator = Vector2.Dot(edgeNormal, v - p1);
            float denominator = Vector2.Dot(edgeNormal, d);
            if (denominator == 0f)
            {
                // Parallel to this edge and outside it, so the ray can never get in.
                if (numerator < 0f) return false;
            }
            else if (denominator < 0f && numerator < lower * denominator)
            {
                lower = numerator / denominator;
                index = i;
                normal = edgeNormal;
            }
            else if (denominator > 0f && numerator < upper * denominator)
            {
                upper = numerator / denominator;
            }
            if (upper < lower) return false;
        }
        // No edge raised lower, so the segment starts inside or on the outline.
        if (index < 0) return false;
        fraction = lower;
        return true;
    }

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other, float margin)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            Vector2 e = edges[(i + 1) % edges.Length] - edges[i];
            float length = e.Length();
            if (length == 0f) continue;
            // Unit length keeps the projections in world units, so margin is a true distance along
            // the axis.
            var axis = new Vector2(-e.Y, e.X) / length;
            Project(edges, axis, out float minA, out float maxA);
            Project(other, axis, out float minB, out float maxB);
            if (maxA + margin < minB || maxB + margin < minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(points[0], axis);
        for (int i = 1; i < points.Length; i++)
        {
            float d = Vector2.Dot(points[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>Inside or on the edge of a convex polygon of either winding.</summary>
    private static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i], q = polygon[(i + 1) % polygon.Length];
            float cross = (q.X - p.X) * (point.Y - p.Y) - (q.Y - p.Y) * (point.X - p.X);
            // On the edge's own line there is no side to compare, so boundary points still count
            // as inside.
            if (cross == 0f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    private static float DistanceSquaredToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSq = ab.LengthSquared();
        // The clamp keeps the nearest point between the ends: (7, 4) against (0, 0) to (4, 0)
        // gives 28 / 16 = 1.75, cut to 1, so the squared distance is 25. A zero-length segment is
        // measured from a.
        float t = lengthSq > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSq, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(point, a + ab * t);
    }
}
