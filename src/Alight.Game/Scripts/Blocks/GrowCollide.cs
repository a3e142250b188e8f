using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

/// <summary>
/// A collider under a growing part. While the part swells, every body pressing on the collider
/// and the growing letter are pushed apart, each push weighted by the masses on both sides, so a
/// light box is thrown clear and a heavy one lifts the letter less than it is lifted.
/// </summary>
public sealed class GrowCollide : Behaviour
{
    /// <summary>Mass added on both sides of every push, so even a feather gets a real shove.</summary>
    public const float MIN_MASS = 800.0f;
    /// <summary>Factor on the push vector.</summary>
    public const float PUSH_SCALE = 0.5f;

    private TimedGrow? m_TimedGrow;
    /// <summary>This collider object's own local scale (x, y) at start.</summary>
    private Vector2 m_Scale;
    /// <summary>Distance of this collider object from its parent at start.</summary>
    private float m_LocalPos;
    /// <summary>Bias on the cosine of the outward correction; scene-set.</summary>
    internal float m_MinAngle = 0.25f;

    protected override void Start()
    {
        m_TimedGrow = GetComponentInParent<TimedGrow>();
        Vector3 scale = transform.localScale;
        m_Scale = new Vector2(scale.X, scale.Y);
        Vector3 local = transform.localPosition;
        m_LocalPos = new Vector2(local.X, local.Y).Length();
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        TimedGrow? part = m_TimedGrow;
        Rigidbody2D? other = collision.rigidbody;
        if (part == null || other == null || collision.contactCount == 0) return;
        ContactPoint2D contact = collision.GetContact(0);
        Vector2 n = contact.normal;
        if (!part.CanGrow(other, n)) return;

        Vector2 push = PushVector(n) * PUSH_SCALE;
        float growingMass = part.mass;
        float counterMass;
        if (other.CompareTag(Phys.PLAYER_STRING))
        {
            // Through the player's centre, so the swelling never spins the board.
            other.AddForce(-push * (growingMass + MIN_MASS));
            counterMass = other.mass + MIN_MASS;
        }
        else if (other.bodyType != RigidbodyType2D.Dynamic)
        {
            counterMass = MIN_MASS;
        }
        else
        {
            other.AddForceAtPosition(-push * (growingMass + MIN_MASS), contact.point);
            counterMass = other.mass + MIN_MASS;
        }
        Rigidbody2D own = part.body2D;
        if (own != null) own.AddForceAtPosition(push * counterMass, contact.point);
    }

    /// <summary>
    /// The push along the contact normal, as long as the collider's side that was touched, less the
    /// part of it that points back toward the growing part's centre.
    /// </summary>
    private Vector2 PushVector(Vector2 n)
    {
        float extent = MathF.Abs(Phys.Cos(n, transform.up)) > 0.5f ? m_Scale.Y : m_Scale.X;
        Vector2 push = n * extent;
        if (m_LocalPos == 0f) return push;
        Vector2 r = OutwardFromParent() * m_LocalPos;
        float k = Phys.Cos(r, n) + m_MinAngle;
        if (k > 0f && !r.ApproxEquals(Vector2.Zero)) push -= r * k;
        return push;
    }

    private Vector2 OutwardFromParent()
    {
        Transform? parent = transform.parent;
        if (parent is null) return Vector2.Zero;
        Vector3 d3 = transform.position - parent.position;
        var d = new Vector2(d3.X, d3.Y);
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector2.Zero;
    }
}
