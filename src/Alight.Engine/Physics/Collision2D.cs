using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>
/// A contact report as the receiver sees it. Pooled: valid only during the callback; copy what you keep.
/// </summary>
public sealed class Collision2D
{
    internal readonly ContactPoint2D[] m_Contacts = new ContactPoint2D[2];
    internal int m_ContactCount;

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    /// <summary>The other collider's body (may be null).</summary>
    public Rigidbody2D? rigidbody { get; internal set; }
    /// <summary>The receiver's body (may be null).</summary>
    public Rigidbody2D? otherRigidbody { get; internal set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>Velocity of the other body relative to the receiver's.</summary>
    public Vector2 relativeVelocity { get; internal set; }
    public int contactCount => m_ContactCount;

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)m_ContactCount ? m_Contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));
}
