using System.Numerics;

namespace Alight.Engine.Physics;

// What the debug overlay reads from the world: every collider's outline at its physics pose.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Hands every built collider's outline, at its body's physics pose after the last step, to the
    /// visitor in creation order. Polygons come counter-clockwise.
    /// </summary>
    public void VisitShapes(IPhysicsDebugVisitor visitor)
    {
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider2D c = m_Colliders[i];
            if (c.m_Fixture is null) continue;
            var outline = new ColliderShape();
            WorldOutline(c, ref outline, PhysicsUnits.UNITS_PER_METRE);
            if (outline.isCircle) visitor.Circle(c, outline.centre, outline.radius);
            else visitor.Polygon(c, ((ReadOnlySpan<Vector2>)outline.points)[..outline.count]);
        }
    }

    /// <summary>Hands the contact points of the pairs touching after the last step to the visitor.</summary>
    public void VisitContactPoints(IPhysicsDebugVisitor visitor)
    {
        for (int i = 0; i < m_Touching.Count; i++)
        {
            ContactPair p = m_Touching[i];
            if (p.pointCount > 0) visitor.ContactPoint(p.point0, p.normal);
            if (p.pointCount > 1) visitor.ContactPoint(p.point1, p.normal);
        }
    }
}
