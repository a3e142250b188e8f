using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>
/// Base of the colliders. A collider on an object without a body attaches to the nearest body
/// above it at its pose relative to that body. (Skeleton: being filled in.)
/// </summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; }
    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector2 offset { get; set; }
    /// <summary>kg per square unit; used when the body computes its mass from its colliders.</summary>
    public float density { get; set; } = 1f;
    public float friction { get; set; } = 0.4f;
    public float bounciness { get; set; }
    public Rigidbody2D? attachedRigidbody => GetComponentInParent<Rigidbody2D>();
    /// <summary>World-space axis-aligned bounds.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);
}
