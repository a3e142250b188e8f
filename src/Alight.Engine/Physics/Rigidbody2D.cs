using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Alight.Engine.Physics;

/// <summary>
/// A 2-D rigid body on its object. Its simulation body exists while the component is live; until then
/// (and after) the properties keep their values and are applied when the body is created. After each
/// physics step the object's transform is written from the body; moving the transform from game code
/// teleports the body before the next step.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    private float m_Mass = 1f;
    private bool m_UseAutoMass;
    private Vector2 m_Velocity;
    private float m_AngularVelocity;
    private float m_GravityScale = 1f;
    private float m_Drag;
    private float m_AngularDrag = 0.05f;
    private bool m_FreezeRotation;
    private RigidbodyInterpolation2D m_Interpolation;
    private bool m_IsBullet;
    private bool m_Simulated = true;

    internal PhysicsWorld? m_World;
    internal Body? m_Body;
    /// <summary>Made when this joined the world, so its first step only adds it; taken by the first build.</summary>
    internal Body? m_SpareBody;
    internal bool m_Registered;
    /// <summary>Its transform changed since the world last compared it with the body's pose.</summary>
    internal bool m_InMoveQueue;
    /// <summary>When it joined the world: the world's list of bodies runs in this order.</summary>
    internal long m_Joined;
    /// <summary>Transform version at the last moment body and transform agreed.</summary>
    internal long m_SyncedVersion = long.MinValue;
    /// <summary>The transform shows an interpolated pose, not the physics pose.</summary>
    internal bool m_ShowingInterpolated;
    /// <summary>Physics poses after the last two steps, simulation units and radians.</summary>
    internal AVector2 m_PreviousPosition, m_CurrentPosition;
    internal float m_PreviousAngle, m_CurrentAngle;
    internal bool m_HasMoveTarget, m_HasRotationTarget;
    internal Vector2 m_MoveTarget;
    internal float m_RotationTarget;
    internal AVector2 m_VelocityBeforeMove;
    internal float m_AngularVelocityBeforeMove;

    public RigidbodyType2D bodyType
    {
        get => m_BodyType;
        set
        {
            if (m_BodyType == value) return;
            m_BodyType = value;
            m_World?.ApplyBodyType(this);
        }
    }

    public bool isKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }

    /// <summary>Mass in kilograms. With <see cref="useAutoMass"/> it reads the mass the colliders give.</summary>
    public float mass
    {
        get => m_UseAutoMass && m_Body is not null && m_BodyType == RigidbodyType2D.Dynamic ? m_Body.Mass : m_Mass;
        set
        {
            m_Mass = value > 0f ? value : 1e-4f;
            m_World?.ApplyMass(this);
        }
    }

    /// <summary>When true the mass comes from the colliders' densities and areas.</summary>
    public bool useAutoMass
    {
        get => m_UseAutoMass;
        set
        {
            if (m_UseAutoMass == value) return;
            m_UseAutoMass = value;
            m_World?.ApplyMass(this);
        }
    }

    /// <summary>Units per second.</summary>
    public Vector2 velocity
    {
        get => m_Body is not null ? PhysicsUnits.ToGame(m_Body.LinearVelocity) : m_BodyType == RigidbodyType2D.Static ? Vector2.Zero : m_Velocity;
        set
        {
            m_Velocity = value;
            if (m_Body is not null) m_Body.LinearVelocity = PhysicsUnits.ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => m_Body is not null ? PhysicsUnits.RadToDeg(m_Body.AngularVelocity) : m_BodyType == RigidbodyType2D.Static ? 0f : m_AngularVelocity;
        set
        {
            if (m_FreezeRotation) value = 0f;
            m_AngularVelocity = value;
            if (m_Body is not null) m_Body.AngularVelocity = PhysicsUnits.DegToRad(value);
        }
    }

    /// <summary>Multiplier of <see cref="Physics2D.gravity"/> for this body.</summary>
    public float gravityScale { get => m_GravityScale; set => m_GravityScale = value; }

    /// <summary>Linear damping coefficient, 1/s: each step v *= 1 − dt × drag.</summary>
    public float drag
    {
        get => m_Drag;
        set
        {
            m_Drag = value;
            if (m_Body is not null) m_Body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping coefficient, 1/s: each step ω *= 1 − dt × angularDrag.</summary>
    public float angularDrag
    {
        get => m_AngularDrag;
        set
        {
            m_AngularDrag = value;
            if (m_Body is not null) m_Body.AngularDamping = value;
        }
    }

    /// <summary>Torques and off-centre forces no longer turn the body.</summary>
    public bool freezeRotation
    {
        get => m_FreezeRotation;
        set
        {
            if (m_FreezeRotation == value) return;
            m_FreezeRotation = value;
            if (value) m_AngularVelocity = 0f;
            if (m_Body is null) return;
            m_Body.FixedRotation = value;
            m_World?.ApplyMass(this);
        }
    }

    /// <summary>With <see cref="RigidbodyInterpolation2D.Interpolate"/> drawing and frame steps see a pose between the last two physics steps.</summary>
    public RigidbodyInterpolation2D interpolation
    {
        get => m_Interpolation;
        set
        {
            m_Interpolation = value;
            m_PreviousPosition = m_CurrentPosition;
            m_PreviousAngle = m_CurrentAngle;
        }
    }

    /// <summary>Continuous collision against other moving bodies, not only against static and kinematic ones.</summary>
    public bool isBullet
    {
        get => m_IsBullet;
        set
        {
            m_IsBullet = value;
            if (m_Body is not null) m_Body.IsBullet = value;
        }
    }

    /// <summary>A body that is not simulated neither moves nor touches anything; its colliders are inert.</summary>
    public bool simulated
    {
        get => m_Simulated;
        set
        {
            if (m_Simulated == value) return;
            m_Simulated = value;
            if (m_Body is not null) m_Body.Enabled = value;
        }
    }

    /// <summary>The physics pose's position, units. Setting it teleports the body and its transform.</summary>
    public Vector2 position
    {
        get => m_Body is not null ? PhysicsUnits.ToGame(m_Body.Position) : transform.position.XY();
        set
        {
            if (m_Body is null || m_World is null)
            {
                transform.position = new Vector3(value, transform.position.Z);
                return;
            }
            m_World.Teleport(this, PhysicsUnits.ToAether(value), m_Body.Rotation, true);
        }
    }

    /// <summary>The physics pose's rotation, degrees counter-clockwise. Setting it teleports the body and its transform.</summary>
    public float rotation
    {
        get => m_Body is not null ? PhysicsUnits.RadToDeg(m_Body.Rotation) : transform.rotation;
        set
        {
            if (m_Body is null || m_World is null)
            {
                transform.rotation = value;
                return;
            }
            m_World.Teleport(this, m_Body.Position, PhysicsUnits.DegToRad(value), true);
        }
    }

    /// <summary>Centre of mass in world units.</summary>
    public Vector2 worldCenterOfMass => m_Body is not null ? PhysicsUnits.ToGame(m_Body.WorldCenter) : position;

    /// <summary>Centre of mass in the body's local frame (units, unscaled).</summary>
    public Vector2 centerOfMass => m_Body is not null ? PhysicsUnits.ToGame(m_Body.LocalCenter) : Vector2.Zero;

    /// <summary>Rotational inertia about the centre of mass, kg·units².</summary>
    public float inertia
    {
        get
        {
            if (m_Body is null || m_Body.BodyType != BodyType.Dynamic) return 0f;
            AVector2 c = m_Body.LocalCenter;
            return PhysicsUnits.InertiaToGame(m_Body.Inertia - m_Body.Mass * PhysicsUnits.Dot(c, c));
        }
    }

    /// <summary>Force (newtons in game units) at the centre of mass, for this step, or an instant impulse.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        Body? b = EnsureBody();
        if (b is null) return;
        AVector2 f = PhysicsUnits.ToAether(force);
        if (mode == ForceMode2D.Impulse)
        {
            b.ApplyLinearImpulse(ref f);
            return;
        }
        AVector2 centre = b.WorldCenter;
        b.ApplyForce(ref f, ref centre);
    }

    /// <summary>Force at a world point (units): it also turns the body when the point is off the centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        Body? b = EnsureBody();
        if (b is null) return;
        AVector2 f = PhysicsUnits.ToAether(force);
        AVector2 p = PhysicsUnits.ToAether(point);
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(ref f, ref p);
        else b.ApplyForce(ref f, ref p);
    }

    /// <summary>Torque about z; positive turns counter-clockwise. Changes ω by torque ÷ inertia (rad/s²).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        Body? b = EnsureBody();
        if (b is null) return;
        float t = PhysicsUnits.TorqueToAether(torque);
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(t);
        else b.ApplyTorque(t);
    }

    /// <summary>Moves a kinematic (or dynamic) body to <paramref name="p"/> over the next step, sweeping what it meets; a static body is teleported.</summary>
    public void MovePosition(Vector2 p)
    {
        if (m_Body is null || m_BodyType == RigidbodyType2D.Static)
        {
            position = p;
            return;
        }
        m_MoveTarget = p;
        m_HasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> over the next step; a static body is turned at once.</summary>
    public void MoveRotation(float degrees)
    {
        if (m_Body is null || m_BodyType == RigidbodyType2D.Static)
        {
            rotation = degrees;
            return;
        }
        m_RotationTarget = degrees;
        m_HasRotationTarget = true;
    }

    public void WakeUp()
    {
        if (m_Body is not null) m_Body.Awake = true;
    }

    public void Sleep()
    {
        if (m_Body is not null) m_Body.Awake = false;
    }

    public bool IsAwake() => m_Body is not null && m_Body.Awake;

    public bool IsSleeping() => m_Body is not null && !m_Body.Awake;

    /// <summary>Keeps the component's own copy of the simulated state when the body goes away.</summary>
    internal void CaptureBodyState()
    {
        if (m_Body is null) return;
        m_Velocity = PhysicsUnits.ToGame(m_Body.LinearVelocity);
        m_AngularVelocity = PhysicsUnits.RadToDeg(m_Body.AngularVelocity);
    }

    /// <summary>Pushes the component's settings into a freshly created body.</summary>
    internal void ConfigureBody(Body b)
    {
        b.Tag = this;
        b.SleepingAllowed = true;
        b.LinearDamping = m_Drag;
        b.AngularDamping = m_AngularDrag;
        b.FixedRotation = m_FreezeRotation;
        b.IsBullet = m_IsBullet;
        b.Enabled = m_Simulated;
        b.LinearVelocity = PhysicsUnits.ToAether(m_Velocity);
        b.AngularVelocity = PhysicsUnits.DegToRad(m_AngularVelocity);
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal float explicitMass => m_Mass;

    /// <summary>Forces from game code need the body now, not at the next step's sync.</summary>
    private Body? EnsureBody()
    {
        if (m_Body is null && m_Registered) m_World?.Sync();
        return m_Body;
    }

    protected internal override void OnEnable() => Runtime.Current.physics.AddBody(this);

    protected internal override void OnDisable() => m_World?.RemoveBody(this);
}
