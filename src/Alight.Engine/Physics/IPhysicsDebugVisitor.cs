using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>
/// Receives the physics world's shapes and contacts for a debug overlay, in world units. The spans are
/// the world's own scratch buffers: read them during the call, keep nothing.
/// </summary>
public interface IPhysicsDebugVisitor
{
    /// <summary>A convex polygon, counter-clockwise.</summary>
    void Polygon(Collider2D collider, ReadOnlySpan<Vector2> points);

    void Circle(Collider2D collider, Vector2 centre, float radius);

    /// <summary>One contact point of a touching pair, with the normal from the pair's first collider toward its second.</summary>
    void ContactPoint(Vector2 point, Vector2 normal);
}
