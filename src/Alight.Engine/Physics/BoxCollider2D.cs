using System.Numerics;

namespace Alight.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Full width and height in local units (scaled by the transform).</summary>
    public Vector2 size { get; set; } = Vector2.One;
    /// <summary>Rounds the corners by this radius (added outside the box).</summary>
    public float edgeRadius { get; set; }
}
