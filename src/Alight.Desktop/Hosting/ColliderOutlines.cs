using System.Numerics;
using Alight.Engine.Physics;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Draws the physics world's shapes as the simulation sees them (one-pixel lines, inside the world
/// camera): bodies green, static colliders blue-grey, triggers yellow, contact points red with their normals.
/// </summary>
internal sealed class ColliderOutlines : IPhysicsDebugVisitor
{
    private static readonly Color s_Moving = new(90, 255, 140, 255);
    private static readonly Color s_Static = new(150, 170, 230, 255);
    private static readonly Color s_Trigger = new(255, 230, 80, 255);
    private static readonly Color s_Contact = new(255, 70, 70, 255);

    /// <summary>World units per pixel, so contact marks keep their size on screen at any zoom.</summary>
    public float unitsPerPixel { get; set; } = 0.05f;

    public void Polygon(Collider2D collider, ReadOnlySpan<Vector2> points)
    {
        Color color = ColorOf(collider);
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            Raylib.DrawLineV(new Vector2(a.X, -a.Y), new Vector2(b.X, -b.Y), color);
        }
    }

    public void Circle(Collider2D collider, Vector2 centre, float radius) =>
        Raylib.DrawCircleLinesV(new Vector2(centre.X, -centre.Y), radius, ColorOf(collider));

    public void ContactPoint(Vector2 point, Vector2 normal)
    {
        var p = new Vector2(point.X, -point.Y);
        float mark = 3f * unitsPerPixel;
        Raylib.DrawRectangleV(p - new Vector2(mark), new Vector2(2f * mark), s_Contact);
        Raylib.DrawLineV(p, p + new Vector2(normal.X, -normal.Y) * (16f * unitsPerPixel), s_Contact);
    }

    private static Color ColorOf(Collider2D c)
    {
        if (c.isTrigger) return s_Trigger;
        Rigidbody2D? body = c.attachedRigidbody;
        return body is not null && body.bodyType != RigidbodyType2D.Static ? s_Moving : s_Static;
    }
}
