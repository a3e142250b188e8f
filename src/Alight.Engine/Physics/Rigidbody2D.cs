using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>A 2-D rigid body on its object. (Skeleton: API fixed, simulation being filled in.)</summary>
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;
    public bool isKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }
    /// <summary>Mass in kilograms (game mass units).</summary>
    public float mass { get; set; } = 1f;
    /// <summary>When true the mass comes from the colliders' densities and areas.</summary>
    public bool useAutoMass { get; set; }
    /// <summary>Units per second.</summary>
    public Vector2 velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity { get; set; }
    /// <summary>Multiplier of the world's gravity for this body.</summary>
    public float gravityScale { get; set; } = 1f;
    /// <summary>Linear damping coefficient, 1/s.</summary>
    public float drag { get; set; }
    /// <summary>Angular damping coefficient, 1/s.</summary>
    public float angularDrag { get; set; } = 0.05f;
    public bool freezeRotation { get; set; }
    public RigidbodyInterpolation2D interpolation { get; set; }
    /// <summary>Continuous collision against other moving bodies.</summary>
    public bool isBullet { get; set; }
    public bool simulated { get; set; } = true;
    public Vector2 position { get; set; }
    /// <summary>Degrees.</summary>
    public float rotation { get; set; }
    public Vector2 worldCenterOfMass => position;
    public float inertia => 0f;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) { _ = force; _ = mode; }
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force) { _ = force; _ = point; _ = mode; }
    /// <summary>Torque about z; positive turns counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) { _ = torque; _ = mode; }
    public void MovePosition(Vector2 p) => position = p;
    public void MoveRotation(float degrees) => rotation = degrees;
    public void WakeUp() { }
    public bool IsAwake() => true;
}
