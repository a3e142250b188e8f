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
    /// <summary>
    /// Velocity of the other body relative to the receiver's, as they move when asked: worked out
    /// only for the receivers that read it (few do, and every report would otherwise pay for it).
    /// </summary>
    public Vector2 relativeVelocity => VelocityOf(rigidbody) - VelocityOf(otherRigidbody);
    public int contactCount => m_ContactCount;

    private static Vector2 VelocityOf(Rigidbody2D? rb) => rb is not null && rb.m_Body is not null ? rb.velocity : Vector2.Zero;

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)m_ContactCount ? m_Contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));
}
