using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>
/// Two colliders touching after a step, as the world remembers them between steps. Pairs are keyed by
/// the colliders (never by the simulation's pooled contact objects), the one created first as A.
/// </summary>
internal struct ContactPair
{
    public long key;
    public Collider2D a;
    public Collider2D b;
    public Rigidbody2D? bodyA;
    public Rigidbody2D? bodyB;
    public bool trigger;
    /// <summary>Points from A's body toward B's.</summary>
    public Vector2 normal;
    public int pointCount;
    public Vector2 point0, point1;
    public float separation0, separation1;

    public static long MakeKey(Collider2D a, Collider2D b) => ((long)a.m_Order << 32) | (uint)b.m_Order;
}
