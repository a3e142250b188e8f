using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Alight.Engine.Physics;

/// <summary>
/// A fixture that a collider keeps for its whole life and refills whenever its shape is rebuilt, so
/// a collider that is reshaped every step (a growing letter) makes no garbage. The refilled shape
/// is bit for bit the one the library would build from the same outline, points in the same order,
/// normals from the same arithmetic, so the solver cannot tell a refilled fixture from a new one.
/// </summary>
internal static class ReusableFixture
{
    /// <summary>A detached fixture whose shape has room for the largest outline a collider makes.</summary>
    public static Fixture Create(bool circle)
    {
        if (circle) return new Fixture(new CircleShape(0f, 0f));
        var f = new Fixture(new PolygonShape(0f));
        var polygon = (PolygonShape)f.Shape;
        // The library's copy of an empty shape keeps no room; give it the room for a full outline.
        polygon.Vertices.Capacity = ColliderShape.MAX_POINTS;
        polygon.Normals.Capacity = ColliderShape.MAX_POINTS;
        return f;
    }

    /// <summary>Whether <paramref name="f"/> can take an outline of this kind.</summary>
    public static bool Fits(Fixture f, in ColliderShape outline) =>
        f.Body is null && (outline.isCircle ? f.Shape is CircleShape : f.Shape is PolygonShape);

    /// <summary>
    /// Makes the detached fixture's shape what <c>new CircleShape(r, 0) { Position = c }</c> or
    /// <c>new PolygonShape(points, 0)</c> gives from the outline (simulation units); the caller sets
    /// the fixture's own fields as on a new one.
    /// </summary>
    public static void Fill(Fixture f, in ColliderShape outline)
    {
        if (f.Shape is CircleShape circle)
        {
            // Radius, then position: the library's constructor and initializer in that order, each
            // recomputing the mass data from the fields so far.
            circle.Radius = outline.radius;
            circle.Position = new AVector2(outline.centre.X, outline.centre.Y);
            return;
        }
        var polygon = (PolygonShape)f.Shape;
        Vertices vertices = polygon.Vertices;
        vertices.Clear();
        for (int i = 0; i < outline.count; i++) vertices.Add(new AVector2(outline.points[i].X, outline.points[i].Y));
        if (vertices.Count <= 3) vertices.ForceCounterClockWise();
        else WrapInPlace(vertices);
        FillNormals(vertices, polygon.Normals);
    }

    /// <summary>
    /// The library hulls every polygon of more than three points by gift wrapping, starting from the
    /// rightmost point (the lowest of equals); a convex outline keeps its points but may start
    /// elsewhere, and the start decides the order the solver meets edges in. Same walk, no garbage.
    /// </summary>
    private static void WrapInPlace(Vertices vertices)
    {
        int n = vertices.Count;
        Span<AVector2> p = stackalloc AVector2[n];
        for (int i = 0; i < n; i++) p[i] = vertices[i];
        int start = 0;
        float rightmost = p[0].X;
        for (int i = 1; i < n; i++)
        {
            float x = p[i].X;
            if (x > rightmost || (x == rightmost && p[i].Y < p[start].Y))
            {
                start = i;
                rightmost = x;
            }
        }
        Span<int> hull = stackalloc int[n];
        int count = 0, current = start, next;
        do
        {
            hull[count] = current;
            next = 0;
            for (int j = 1; j < n; j++)
            {
                if (next == current)
                {
                    next = j;
                    continue;
                }
                AVector2 a = p[next] - p[hull[count]];
                AVector2 b = p[j] - p[hull[count]];
                float cross = MathUtils.Cross(ref a, ref b);
                if (cross < 0f) next = j;
                if (cross == 0f && b.LengthSquared() > a.LengthSquared()) next = j;
            }
            count++;
            current = next;
        }
        while (next != start);
        vertices.Clear();
        for (int k = 0; k < count; k++) vertices.Add(p[hull[k]]);
    }

    private static void FillNormals(Vertices vertices, Vertices normals)
    {
        normals.Clear();
        for (int i = 0; i < vertices.Count; i++)
        {
            AVector2 edge = vertices[i + 1 < vertices.Count ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals.Add(normal);
        }
    }
}
