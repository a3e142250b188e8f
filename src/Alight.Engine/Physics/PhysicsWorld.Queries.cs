using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Alight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Rays asked for without a length stop here (units).</summary>
    private const float MAX_RAY_DISTANCE = 100000f;

    private enum QueryKind { Point, Circle, Box }

    // Delegates made once: a query allocates nothing.
    private readonly RayCastReportFixtureDelegate m_RayCastCallback;
    private readonly QueryReportFixtureDelegate m_QueryCallback;
    private readonly List<Collider2D> m_QueryResults = new();
    private static readonly Comparison<Collider2D> s_ByCreation = static (x, y) => x.m_Order.CompareTo(y.m_Order);
    private int m_QueryMask;
    private Fixture? m_RayFixture;
    private AVector2 m_RayPoint, m_RayNormal;
    private float m_RayFraction;
    private QueryKind m_QueryKind;
    private AVector2 m_QueryPoint;
    private float m_QueryRadius;
    private ShapePoints m_QueryBox;

    /// <summary>First collider along the ray whose layer is in the mask; shapes that contain the origin are not hit.</summary>
    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Vector2 dir = direction.Normalized();
        if (dir == Vector2.Zero || !(distance > 0f)) return default;
        if (distance > MAX_RAY_DISTANCE) distance = MAX_RAY_DISTANCE;
        Sync();
        m_QueryMask = layerMask;
        m_RayFixture = null;
        m_World.RayCast(m_RayCastCallback, PhysicsUnits.ToAether(origin), PhysicsUnits.ToAether(origin + dir * distance));
        Fixture? hitFixture = m_RayFixture;
        m_RayFixture = null;
        if (hitFixture?.Tag is not Collider2D collider) return default;
        return new RaycastHit2D
        {
            collider = collider,
            rigidbody = collider.m_Attachment == ColliderAttachment.Body ? collider.m_Attached : null,
            point = PhysicsUnits.ToGame(m_RayPoint),
            normal = new Vector2(m_RayNormal.X, m_RayNormal.Y),
            fraction = m_RayFraction,
            distance = m_RayFraction * distance,
        };
    }

    /// <summary>Reports arrive in tree order, not by distance: keep the nearest accepted one by clipping the ray to it.</summary>
    private float OnRayCastHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture)) return -1f;
        m_RayFixture = fixture;
        m_RayPoint = point;
        m_RayNormal = normal;
        m_RayFraction = fraction;
        return fraction;
    }

    private bool Accepts(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c) return false;
        if (fixture.IsSensor && !Physics2D.queriesHitTriggers) return false;
        return (m_QueryMask & (1 << c.gameObject.layer)) != 0;
    }

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        m_QueryKind = QueryKind.Point;
        m_QueryPoint = PhysicsUnits.ToAether(point);
        var box = new AABB(m_QueryPoint, m_QueryPoint);
        return First(ref box, layerMask);
    }

    internal Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask)
    {
        AABB box = StartCircleQuery(centre, radius);
        return First(ref box, layerMask);
    }

    internal int OverlapCircle(Vector2 centre, float radius, Collider2D[] results, int layerMask)
    {
        AABB box = StartCircleQuery(centre, radius);
        return All(ref box, layerMask, results);
    }

    internal Collider2D? OverlapBox(Vector2 centre, Vector2 size, float angle, int layerMask)
    {
        AABB box = StartBoxQuery(centre, size, angle);
        return First(ref box, layerMask);
    }

    internal int OverlapBox(Vector2 centre, Vector2 size, float angle, Collider2D[] results, int layerMask)
    {
        AABB box = StartBoxQuery(centre, size, angle);
        return All(ref box, layerMask, results);
    }

    private AABB StartCircleQuery(Vector2 centre, float radius)
    {
        m_QueryKind = QueryKind.Circle;
        m_QueryPoint = PhysicsUnits.ToAether(centre);
        m_QueryRadius = PhysicsUnits.ToAether(MathF.Abs(radius));
        var r = new AVector2(m_QueryRadius, m_QueryRadius);
        return new AABB(m_QueryPoint - r, m_QueryPoint + r);
    }

    private AABB StartBoxQuery(Vector2 centre, Vector2 size, float angle)
    {
        m_QueryKind = QueryKind.Box;
        Vector2 h = new(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);
        Vector2 right = Vec.Rotate(new Vector2(h.X, 0f), angle), up = Vec.Rotate(new Vector2(0f, h.Y), angle);
        m_QueryBox[0] = centre - right - up;
        m_QueryBox[1] = centre + right - up;
        m_QueryBox[2] = centre + right + up;
        m_QueryBox[3] = centre - right + up;
        Vector2 min = m_QueryBox[0], max = m_QueryBox[0];
        for (int i = 0; i < 4; i++)
        {
            m_QueryBox[i] *= PhysicsUnits.METRES_PER_UNIT;
            min = Vector2.Min(min, m_QueryBox[i]);
            max = Vector2.Max(max, m_QueryBox[i]);
        }
        return new AABB(new AVector2(min.X, min.Y), new AVector2(max.X, max.Y));
    }

    /// <summary>The matching collider created first, so the answer does not depend on the tree's order.</summary>
    private Collider2D? First(ref AABB box, int layerMask)
    {
        Collect(ref box, layerMask);
        Collider2D? best = null;
        for (int i = 0; i < m_QueryResults.Count; i++)
            if (best is null || m_QueryResults[i].m_Order < best.m_Order) best = m_QueryResults[i];
        m_QueryResults.Clear();
        return best;
    }

    /// <summary>Fills <paramref name="results"/> with the matching colliders in creation order; returns how many.</summary>
    private int All(ref AABB box, int layerMask, Collider2D[] results)
    {
        Collect(ref box, layerMask);
        m_QueryResults.Sort(s_ByCreation);
        int n = Math.Min(results.Length, m_QueryResults.Count);
        for (int i = 0; i < n; i++) results[i] = m_QueryResults[i];
        m_QueryResults.Clear();
        return n;
    }

    private void Collect(ref AABB box, int layerMask)
    {
        Sync();
        m_QueryMask = layerMask;
        m_QueryResults.Clear();
        m_World.QueryAABB(m_QueryCallback, ref box);
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        if (!Accepts(fixture) || !fixture.Body.Enabled) return true;
        if (Overlaps(fixture)) m_QueryResults.Add((Collider2D)fixture.Tag);
        return true;
    }

    private bool Overlaps(Fixture fixture)
    {
        if (m_QueryKind == QueryKind.Point) return fixture.TestPoint(ref m_QueryPoint);
        fixture.Body.GetTransform(out XForm xf);
        if (fixture.Shape is CircleShape circle)
        {
            AVector2 c = XForm.Multiply(circle.Position, ref xf);
            Vector2 centre = new(c.X, c.Y);
            return m_QueryKind == QueryKind.Circle
                ? Vector2.DistanceSquared(centre, new Vector2(m_QueryPoint.X, m_QueryPoint.Y)) <= Square(circle.Radius + m_QueryRadius)
                : ConvexOverlap.CircleTouchesPolygon(centre, circle.Radius, m_QueryBox[..4]);
        }
        var polygon = (PolygonShape)fixture.Shape;
        Span<Vector2> points = stackalloc Vector2[polygon.Vertices.Count];
        for (int i = 0; i < points.Length; i++)
        {
            AVector2 p = XForm.Multiply(polygon.Vertices[i], ref xf);
            points[i] = new Vector2(p.X, p.Y);
        }
        return m_QueryKind == QueryKind.Circle
            ? ConvexOverlap.CircleTouchesPolygon(new Vector2(m_QueryPoint.X, m_QueryPoint.Y), m_QueryRadius, points)
            : ConvexOverlap.PolygonsTouch(points, m_QueryBox[..4]);
    }

    private static float Square(float x) => x * x;
}
