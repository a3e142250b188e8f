using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>The first hit of a ray cast; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Rigidbody2D? rigidbody;
    public Vector2 point;
    public Vector2 normal;
    /// <summary>Distance from the ray's origin, world units.</summary>
    public float distance;
    /// <summary>Fraction of the ray's length.</summary>
    public float fraction;

    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
