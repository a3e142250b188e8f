using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>A convex polygon (up to 8 points) in local units.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points { get; set; } = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
}
