using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>One contact point: world point and a normal pointing from the other body toward the receiver.</summary>
public struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
    /// <summary>Penetration (negative) or gap along the normal, world units.</summary>
    public float separation;
}
