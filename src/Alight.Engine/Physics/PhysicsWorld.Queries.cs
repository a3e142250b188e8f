/*
 * Answers ray, point, circle and box queries against the world's colliders. Ray and overlap
 * queries take game units, bring the simulation in line through Sync, then ask the broad-phase
 * tree for candidates; the callbacks filter these with Accepts and test the outlines in simulation
 * units. Query inputs and hits pass between the methods and the callbacks through the m_Query and
 * m_Ray fields, so one query must finish before the next begins on the same world. Contains stands
 * apart: it tests one collider directly, without Sync or those fields.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Alight.Engine.Physics;

/// <remarks>
/// Queries test the colliders' outlines, not the slightly smaller polygons the solver uses, so a ray
/// or a point meets a collider exactly where it is drawn. The tree only supplies the candidates.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Rays asked for without a length stop here (units).</summary>
    private const float MAX_RAY_DISTANCE = 100000f;

    private enum QueryKind { Circle, Box }

    // Delegates made once: a query allocates nothing.
    private readonly BroadPhaseRayCastCallback m_RayCastCallback;
    private readonly QueryReportFixtureDelegate m_QueryCallback;
    /// <summary>
    /// Filled by OnQueryFixture, then read and emptied by First or All.
    /// </summary>
    private readonly List<Collider2D> m_QueryResults = new();
    private static readonly Comparison<Collider2D> s_ByCreation = static (x, y) => x.m_Order.CompareTo(y.m_Order);
    /// <summary>
    /// Shared by ray and overlap queries; Accepts reads it, so it must be set before the tree is
    /// asked.
    /// </summary>
    private int m_QueryMask;
    private Collider2D? m_RayCollider;
    /// <summary>
    /// The normal and fraction mean something only while m_RayCollider is not null; a miss leaves
    /// old values here.
    /// </summary>
    private Vector2 m_RayNormal;
    private float m_RayFraction;
    private QueryKind m_QueryKind;
    /// <summary>
    /// The query shape is held in simulation units, the same as the outlines it is tested against.
    /// </summary>
    private Vector2 m_QueryPoint;
    private float m_QueryRadius;
    private ShapePoints m_QueryBox;

    /// <summary>First collider along the ray whose layer is in the mask; a collider that contains the origin is not hit.</summary>
    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Vector2 dir = direction.Normalized();
        // Written as a negated comparison so that a NaN distance also returns no hit.
        if (dir == Vector2.Zero || !(distance > 0f)) return default;
        // An infinite length must be cut before it is multiplied by the direction, or a zero
        // component would turn into NaN.
        if (distance > MAX_RAY_DISTANCE) distance = MAX_RAY_DISTANCE;
        Sync();
        m_QueryMask = layerMask;
        // Still null after the cast means nothing was hit.
        m_RayCollider = null;
        var input = new RayCastInput
        {
            Point1 = PhysicsUnits.ToAether(origin),
            Point2 = PhysicsUnits.ToAether(origin + dir * distance),
            MaxFraction = 1f,
        };
        m_World.ContactManager.BroadPhase.RayCast(m_RayCastCallback, ref input);
        Collider2D? collider = m_RayCollider;
        m_RayCollider = null;
        if (collider is null) return default;
        // The fraction is a ratio, so it applies to the game-unit ray unconverted: 0.25 of a ray 8
        // units long is a hit 2 units from the origin. The rigidbody stays null for static
        // geometry.
        return new RaycastHit2D
        {
            collider = collider,
            rigidbody = collider.m_Attachment == ColliderAttachment.Body ? collider.m_Attached : null,
            point = origin + dir * (m_RayFraction * distance),
            normal = m_RayNormal,
            fraction = m_RayFraction,
            distance = m_RayFraction * distance,
        };
    }

    /// <summary>Candidates arrive in tree order, not by distance: keep the nearest hit by clipping the ray to it.</summary>
    private float OnRayCastProxy(ref RayCastInput input, int proxyId)
    {
        Fixture fixture = m_World.ContactManager.BroadPhase.GetProxy(proxyId).Fixture;
        // A negative result tells the tree to ignore this candidate and go on with the ray
        // unshortened.
        if (!Accepts(fixture)) return -1f;
        var c = (Collider2D)fixture.Tag;
        fixture.Body.GetTransform(out XForm xf);
        // The ray is moved into the body's frame, where m_Outline is stored, instead of moving the
        // outline. Rotation and translation keep lengths, so the fraction found there also holds
        // in the world.
        AVector2 p1 = Complex.Divide(input.Point1 - xf.p, ref xf.q);
        AVector2 p2 = Complex.Divide(input.Point2 - xf.p, ref xf.q);
        if (!ConvexOverlap.RayCast(ref c.m_Outline, new Vector2(p1.X, p1.Y), new Vector2(p2.X, p2.Y), input.MaxFraction,
                out float fraction, out Vector2 localNormal))
            return -1f;
        var n = new AVector2(localNormal.X, localNormal.Y);
        // A normal is a direction: it is rotated back to the world but not translated.
        AVector2 normal = Complex.Multiply(ref n, ref xf.q);
        m_RayCollider = c;
        m_RayFraction = fraction;
        m_RayNormal = new Vector2(normal.X, normal.Y);
        // The returned fraction becomes the new MaxFraction, so a later candidate can replace this
        // hit only from within the shortened ray.
        return fraction;
    }

    private bool Accepts(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !fixture.Body.Enabled) return false;
        if (fixture.IsSensor && !settings.queriesHitTriggers) return false;
        // A layer is one bit: layer 3 is 8, so a mask of 9 accepts layers 0 and 3, and a mask of 0
        // accepts nothing.
        return (m_QueryMask & (1 << c.gameObject.layer)) != 0;
    }

    /// <summary>A point is a circle of radius 0.</summary>
    internal Collider2D? OverlapPoint(Vector2 point, int layerMask) => OverlapCircle(point, 0f, layerMask);

    internal Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask)
    {
        // The start method stores the shape for OnQueryFixture and returns only its bounds, so it
        // must run before First or All.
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
        m_QueryPoint = centre * PhysicsUnits.METRES_PER_UNIT;
        // A negative radius counts as its absolute value.
        m_QueryRadius = PhysicsUnits.ToAether(MathF.Abs(radius));
        var r = new Vector2(m_QueryRadius);
        return ToAabb(m_QueryPoint - r, m_QueryPoint + r);
    }

    private AABB StartBoxQuery(Vector2 centre, Vector2 size, float angle)
    {
        m_QueryKind = QueryKind.Box;
        // Absolute half extents keep the corners below in counter-clockwise order; one negative
        // side would reverse it. A 4 by 2 box at angle 0 gives (-2,-1), (2,-1), (2,1), (-2,1)
        // around its centre.
        Vector2 h = new(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);
        Vector2 right = Vec.Rotate(new Vector2(h.X, 0f), angle), up = Vec.Rotate(new Vector2(0f, h.Y), angle);
        m_QueryBox[0] = centre - right - up;
        m_QueryBox[1] = centre + right - up;
        m_QueryBox[2] = centre + right + up;
        m_QueryBox[3] = centre - right + up;
        for (int i = 0; i < 4; i++) m_QueryBox[i] *= PhysicsUnits.METRES_PER_UNIT;
        // Bounds come from the rotated corners: a 4 by 2 box after a quarter turn needs bounds of
        // 2 by 4.
        Vector2 min = Vector2.Min(Vector2.Min(m_QueryBox[0], m_QueryBox[1]), Vector2.Min(m_QueryBox[2], m_QueryBox[3]));
        Vector2 max = Vector2.Max(Vector2.Max(m_QueryBox[0], m_QueryBox[1]), Vector2.Max(m_QueryBox[2], m_QueryBox[3]));
        return ToAabb(min, max);
    }

    private static AABB ToAabb(Vector2 min, Vector2 max) => new(new AVector2(min.X, min.Y), new AVector2(max.X, max.Y));

    /// <summary>The matching collider created first, so the answer does not depend on the tree's order.</summary>
    private Collider2D? First(ref AABB box, int layerMask)
    {
        Collect(ref box, layerMask);
        Collider2D? best = null;
        for (int i = 0; i < m_QueryResults.Count; i++)
            if (best is null || m_QueryResults[i].m_Order < best.m_Order) best = m_QueryResults[i];
        // Emptied at once so the list does not keep removed colliders alive.
        m_QueryResults.Clear();
        return best;
    }

    /// <summary>Fills <paramref name="results"/> with the matching colliders in creation order; returns how many.</summary>
    private int All(ref AABB box, int layerMask, Collider2D[] results)
    {
        Collect(ref box, layerMask);
        // Sorting comes before the cut to the array's length, so a short array gets the earliest
        // created matches. Surplus matches are dropped, and array entries past the returned count
        // are left as they were.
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
        // Drops anything left by a query that ended in an exception.
        m_QueryResults.Clear();
        m_World.QueryAABB(m_QueryCallback, ref box);
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        // Returning true keeps the tree search going, for rejected candidates as well as hits.
        if (!Accepts(fixture)) return true;
        var c = (Collider2D)fixture.Tag;
        var outline = new ColliderShape();
        WorldOutline(c, ref outline, 1f);
        // Overlapping bounds do not prove a hit, so the shapes themselves are tested. Two circles
        // that just touch count: radii 1 and 2 with centres 3 apart.
        bool hit = m_QueryKind == QueryKind.Box
            ? outline.isCircle
                ? ConvexOverlap.CircleTouchesPolygon(outline.centre, outline.radius, m_QueryBox[..4])
                : ConvexOverlap.PolygonsTouch(((ReadOnlySpan<Vector2>)outline.points)[..outline.count], m_QueryBox[..4])
            : outline.isCircle
                ? Vector2.Distance(outline.centre, m_QueryPoint) <= outline.radius + m_QueryRadius
                : ConvexOverlap.CircleTouchesPolygon(m_QueryPoint, m_QueryRadius, ((ReadOnlySpan<Vector2>)outline.points)[..outline.count]);
        if (hit) m_QueryResults.Add(c);
        return true;
    }

    /// <summary>A built collider's outline at its body's physics pose, in world simulation units times <paramref name="scale"/>.</summary>
    private static void WorldOutline(Collider2D c, ref ColliderShape outline, float scale)
    {
        outline = c.m_Outline;
        c.m_Fixture!.Body.GetTransform(out XForm xf);
        // Scaling the rotation and the translation alike turns, moves and converts the outline in
        // one step: at a quarter turn, local (1, 0) lands at (0, scale) from the scaled body
        // position.
        float cos = xf.q.R * scale, sin = xf.q.i * scale;
        var pose = new System.Numerics.Matrix3x2(cos, sin, -sin, cos, xf.p.X * scale, xf.p.Y * scale);
        outline.Apply(pose);
    }

    /// <summary>Whether a built collider's outline contains a world point (units).</summary>
    internal static bool Contains(Collider2D c, Vector2 point)
    {
        // A collider without a fixture was not built, for example because it is too small, and
        // contains nothing.
        if (c.m_Fixture is null) return false;
        var outline = new ColliderShape();
        WorldOutline(c, ref outline, PhysicsUnits.UNITS_PER_METRE);
        return outline.isCircle
            ? Vector2.Distance(outline.centre, point) <= outline.radius
            : ConvexOverlap.CircleTouchesPolygon(point, 0f, ((ReadOnlySpan<Vector2>)outline.points)[..outline.count]);
    }
}
