using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Alight.Engine.Physics;

/// <summary>Contact manifolds in world space, and contacts the simulation itself does not track.</summary>
internal static class ContactGeometry
{
    /// <summary>
    /// World normal (from A toward B), points (middle of the two shapes' skins) and separations of a
    /// manifold, in simulation units. The usual Box2D world-manifold construction.
    /// </summary>
    public static void WorldManifold(ref Manifold m, ref XForm xfA, float radiusA, ref XForm xfB, float radiusB,
        out AVector2 normal, out AVector2 point0, out AVector2 point1, out float separation0, out float separation1)
    {
        normal = AVector2.Zero;
        point0 = point1 = AVector2.Zero;
        separation0 = separation1 = 0f;
        if (m.PointCount == 0) return;
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                AVector2 pA = XForm.Multiply(ref m.LocalPoint, ref xfA);
                AVector2 local = m.Points[0].LocalPoint;
                AVector2 pB = XForm.Multiply(ref local, ref xfB);
                AVector2 d = pB - pA;
                normal = d.LengthSquared() > 1e-12f ? d * (1f / d.Length()) : new AVector2(1f, 0f);
                AVector2 cA = pA + radiusA * normal;
                AVector2 cB = pB - radiusB * normal;
                point0 = 0.5f * (cA + cB);
                separation0 = PhysicsUnits.Dot(cB - cA, normal);
                break;
            }
            case ManifoldType.FaceA:
            {
                normal = Complex.Multiply(ref m.LocalNormal, ref xfA.q);
                AVector2 plane = XForm.Multiply(ref m.LocalPoint, ref xfA);
                for (int i = 0; i < m.PointCount; i++)
                {
                    AVector2 local = m.Points[i].LocalPoint;
                    AVector2 clip = XForm.Multiply(ref local, ref xfB);
                    AVector2 cA = clip + (radiusA - PhysicsUnits.Dot(clip - plane, normal)) * normal;
                    AVector2 cB = clip - radiusB * normal;
                    Store(i, 0.5f * (cA + cB), PhysicsUnits.Dot(cB - cA, normal), ref point0, ref point1, ref separation0, ref separation1);
                }
                break;
            }
            case ManifoldType.FaceB:
            {
                normal = Complex.Multiply(ref m.LocalNormal, ref xfB.q);
                AVector2 plane = XForm.Multiply(ref m.LocalPoint, ref xfB);
                for (int i = 0; i < m.PointCount; i++)
                {
                    AVector2 local = m.Points[i].LocalPoint;
                    AVector2 clip = XForm.Multiply(ref local, ref xfA);
                    AVector2 cB = clip + (radiusB - PhysicsUnits.Dot(clip - plane, normal)) * normal;
                    AVector2 cA = clip - radiusA * normal;
                    Store(i, 0.5f * (cA + cB), PhysicsUnits.Dot(cA - cB, normal), ref point0, ref point1, ref separation0, ref separation1);
                }
                normal = -normal;
                break;
            }
        }
    }

    private static void Store(int i, AVector2 p, float s, ref AVector2 p0, ref AVector2 p1, ref float s0, ref float s1)
    {
        if (i == 0) { p0 = p; s0 = s; }
        else { p1 = p; s1 = s; }
    }

    /// <summary>
    /// Evaluates two shapes the simulation keeps no contact for (neither body dynamic), so a pair that
    /// touched before a body was made static or kinematic keeps being reported while it still touches.
    /// The manifold's normal points from A toward B.
    /// </summary>
    public static bool Evaluate(Shape shapeA, ref XForm xfA, Shape shapeB, ref XForm xfB, bool sensor, out Manifold manifold)
    {
        manifold = default;
        if (sensor) return Collision.TestOverlap(shapeA, 0, shapeB, 0, ref xfA, ref xfB);
        bool circleA = shapeA is CircleShape, circleB = shapeB is CircleShape;
        if (circleA && circleB)
            Collision.CollideCircles(ref manifold, (CircleShape)shapeA, ref xfA, (CircleShape)shapeB, ref xfB);
        else if (!circleA && circleB)
            Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)shapeA, ref xfA, (CircleShape)shapeB, ref xfB);
        else if (!circleA && !circleB)
            Collision.CollidePolygons(ref manifold, (PolygonShape)shapeA, ref xfA, (PolygonShape)shapeB, ref xfB);
        else
            return false; // circle A against polygon B: evaluated the other way round by the caller
        return manifold.PointCount > 0;
    }
}
