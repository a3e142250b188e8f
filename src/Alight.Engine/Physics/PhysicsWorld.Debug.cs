using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Alight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Hands every built collider's physics shape (its pose after the last step) to the visitor, in creation order.</summary>
    public void VisitShapes(IPhysicsDebugVisitor visitor)
    {
        Span<Vector2> points = stackalloc Vector2[ColliderShape.MAX_POINTS];
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider2D c = m_Colliders[i];
            if (c.m_Fixture is null) continue;
            c.m_Fixture.Body.GetTransform(out XForm xf);
            if (c.m_Fixture.Shape is CircleShape circle)
            {
                AVector2 centre = XForm.Multiply(circle.Position, ref xf);
                visitor.Circle(c, PhysicsUnits.ToGame(centre), PhysicsUnits.ToGame(circle.Radius));
                continue;
            }
            Vertices vertices = ((PolygonShape)c.m_Fixture.Shape).Vertices;
            int n = Math.Min(vertices.Count, points.Length);
            for (int k = 0; k < n; k++) points[k] = PhysicsUnits.ToGame(XForm.Multiply(vertices[k], ref xf));
            visitor.Polygon(c, points[..n]);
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
