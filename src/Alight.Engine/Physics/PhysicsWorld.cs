using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Alight.Engine.Physics;

/// <summary>
/// The runtime's 2-D physics: owns the simulation, keeps bodies and colliders in step with their
/// transforms, and reports contacts after each step.
/// </summary>
/// <remarks>
/// The simulation world has no gravity of its own: each dynamic body gets m × g × gravityScale as a
/// force per step, which is how gravity scale works. Structural changes (new bodies and colliders,
/// rebuilt shapes, teleports from moved transforms) are applied by <see cref="Sync"/> before each step
/// and before each query, never inside the simulation step; contact reports are delivered after the
/// step, when the simulation is unlocked, so game code may change anything from a contact hook.
/// Everything runs on one thread in creation order, and the solver's iteration counts are fixed here
/// rather than read from the library's process-wide settings, so identical scenes step identically.
/// This file holds the step and the settings; the other parts are named for what they do:
/// PhysicsWorld.Sync (scene into simulation), .Contacts (reports), .Queries (rays, points,
/// overlaps) and .Debug (outlines for the overlay).
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const int VELOCITY_ITERATIONS = 8;
    private const int POSITION_ITERATIONS = 3;
    private const int TOI_VELOCITY_ITERATIONS = 8;
    private const int TOI_POSITION_ITERATIONS = 20;

    private readonly Runtime m_Runtime;
    private readonly World m_World;
    /// <summary>Holds every collider that has no body above it, at its world pose.</summary>
    private readonly Body m_StaticBody;
    private readonly List<Rigidbody2D> m_Bodies = new();
    /// <summary>
    /// The bodies a step looks at before and after the solver, in the order of the body list: every
    /// one that is not static, and a static one still holding a move it was given before it turned
    /// static. Most bodies of a level are letters standing as static geometry until they are lit.
    /// Made again whenever a body is built, destroyed or changes type.
    /// </summary>
    private readonly List<Rigidbody2D> m_StepBodies = new();
    private bool m_StepBodiesStale = true;
    private readonly List<Collider2D> m_Colliders = new();
    private SolverIterations m_Iterations;
    private int m_FixtureCount;
    /// <summary>The body whose pose the world is writing to its transform, while it does.</summary>
    private Rigidbody2D? m_WritingPoseOf;

    internal PhysicsWorld(Runtime runtime)
    {
        m_Runtime = runtime;
        m_World = new World(AVector2.Zero);
        m_StaticBody = m_World.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        m_Iterations = new SolverIterations
        {
            VelocityIterations = VELOCITY_ITERATIONS,
            PositionIterations = POSITION_ITERATIONS,
            TOIVelocityIterations = TOI_VELOCITY_ITERATIONS,
            TOIPositionIterations = TOI_POSITION_ITERATIONS,
            AutoClearForces = true,
        };
        m_RayCastCallback = OnRayCastProxy;
        m_QueryCallback = OnQueryFixture;
        runtime.LayerChanged += OnLayerChanged;
        runtime.ParentChanged += OnParentChanged;
    }

    internal Runtime runtime => m_Runtime;

    /// <summary>Gravity, continuous collision, trigger queries and the layer matrix of this world.</summary>
    public PhysicsSettings settings { get; } = new();

    /// <summary>Rigid bodies currently in the simulation.</summary>
    public int bodyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Bodies.Count; i++)
                if (m_Bodies[i].m_Body is not null) n++;
            return n;
        }
    }

    /// <summary>Colliders currently built into the simulation.</summary>
    public int colliderCount => m_FixtureCount;

    /// <summary>Collider pairs touching (or overlapping, for triggers) after the last step.</summary>
    public int touchingContactCount => m_Touching.Count;

    /// <summary>Candidate pairs the simulation tracks (bounding boxes overlap), touching or not.</summary>
    public int broadphaseContactCount => m_World.ContactCount;

    /// <summary>One physics step of <paramref name="dt"/> seconds, then contact and trigger reports.</summary>
    internal void Step(float dt)
    {
        Sync();
        PrepareBodies(dt);
        bool continuous = settings.continuousCollision;
        AetherSettingsGate.Enter(continuous);
        try { StepWorld(dt); }
        finally { AetherSettingsGate.Exit(continuous); }
        FinishBodies();
        GatherContacts();
        StepCounters counters = m_Runtime.stepCounters;
        if (!counters.timeParts)
        {
            DeliverContacts();
            return;
        }
        long ticks = CostClock.Now();
        DeliverContacts();
        counters.contactTicks += CostClock.Now() - ticks;
    }

    private void StepWorld(float dt)
    {
        StepCounters counters = m_Runtime.stepCounters;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long ticks = CostClock.Now();
        m_World.Step(dt, ref m_Iterations);
        counters.worldTicks += CostClock.Now() - ticks;
        counters.worldBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>Before a frame's steps: interpolated bodies go back to their physics pose.</summary>
    internal void RestorePhysicsPoses()
    {
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            Rigidbody2D rb = m_Bodies[i];
            if (!rb.m_ShowingInterpolated) continue;
            rb.m_ShowingInterpolated = false;
            if (rb.m_Body is null || rb.transform.version != rb.m_SyncedVersion) continue;
            WriteTransform(rb, rb.m_CurrentPosition, rb.m_CurrentAngle);
        }
    }

    /// <summary>After a frame's steps: interpolated bodies show a pose between the last two steps.</summary>
    internal void Interpolate(float alpha)
    {
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            Rigidbody2D rb = m_Bodies[i];
            if (rb.interpolation != RigidbodyInterpolation2D.Interpolate || rb.m_Body is null) continue;
            if (rb.m_Body.BodyType == BodyType.Static) continue;
            // A transform moved by game code since the last step keeps the game's pose.
            if (rb.transform.version != rb.m_SyncedVersion) continue;
            AVector2 p = rb.m_PreviousPosition + (rb.m_CurrentPosition - rb.m_PreviousPosition) * alpha;
            float a = rb.m_PreviousAngle + (rb.m_CurrentAngle - rb.m_PreviousAngle) * alpha;
            WriteTransform(rb, p, a);
            rb.m_ShowingInterpolated = true;
        }
    }

    /// <summary>Gravity as a force on every awake dynamic body, and the velocities that carry out MovePosition.</summary>
    private void PrepareBodies(float dt)
    {
        AVector2 gravity = PhysicsUnits.ToAether(settings.gravity);
        bool hasGravity = gravity != AVector2.Zero;
        if (m_StepBodiesStale) GatherStepBodies();
        List<Rigidbody2D> bodies = m_StepBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody2D rb = bodies[i];
            Body? b = rb.m_Body;
            if (b is null || !b.Enabled) continue;
            if (rb.m_HasMoveTarget || rb.m_HasRotationTarget) StartMove(rb, b, dt);
            // A sleeping body stays asleep: it rests on something that holds it up.
            if (!hasGravity || b.BodyType != BodyType.Dynamic || !b.Awake || rb.gravityScale == 0f) continue;
            AVector2 force = gravity * (b.Mass * rb.gravityScale);
            AVector2 centre = b.WorldCenter;
            b.ApplyForce(ref force, ref centre);
        }
    }

    private void GatherStepBodies()
    {
        m_StepBodiesStale = false;
        m_StepBodies.Clear();
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            Rigidbody2D rb = m_Bodies[i];
            Body? b = rb.m_Body;
            if (b is not null && (b.BodyType != BodyType.Static || rb.m_HasMoveTarget || rb.m_HasRotationTarget)) m_StepBodies.Add(rb);
        }
    }

    private static void StartMove(Rigidbody2D rb, Body b, float dt)
    {
        rb.m_VelocityBeforeMove = b.LinearVelocity;
        rb.m_AngularVelocityBeforeMove = b.AngularVelocity;
        if (rb.m_HasMoveTarget)
            b.LinearVelocity = (PhysicsUnits.ToAether(rb.m_MoveTarget) - b.Position) * (1f / dt);
        if (rb.m_HasRotationTarget)
            b.AngularVelocity = (PhysicsUnits.DegToRad(rb.m_RotationTarget) - b.Rotation) / dt;
    }

    /// <summary>Writes each moved body's pose to its transform and remembers the last two poses.</summary>
    private void FinishBodies()
    {
        // The bodies gathered before the solver: nothing between the two changes a body's type.
        List<Rigidbody2D> bodies = m_StepBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody2D rb = bodies[i];
            Body? b = rb.m_Body;
            if (b is null) continue;
            if (rb.m_HasMoveTarget || rb.m_HasRotationTarget) EndMove(rb, b);
            if (b.BodyType == BodyType.Static) continue;
            AVector2 p = b.Position;
            float a = b.Rotation;
            bool moved = p != rb.m_CurrentPosition || a != rb.m_CurrentAngle;
            rb.m_PreviousPosition = rb.m_CurrentPosition;
            rb.m_PreviousAngle = rb.m_CurrentAngle;
            rb.m_CurrentPosition = p;
            rb.m_CurrentAngle = a;
            if (moved) WriteTransform(rb, p, a);
        }
    }

    private static void EndMove(Rigidbody2D rb, Body b)
    {
        // MovePosition is a one-step motion: a kinematic body goes back to the velocity it had.
        if (b.BodyType == BodyType.Kinematic)
        {
            if (rb.m_HasMoveTarget) b.LinearVelocity = rb.m_VelocityBeforeMove;
            if (rb.m_HasRotationTarget) b.AngularVelocity = rb.m_AngularVelocityBeforeMove;
        }
        rb.m_HasMoveTarget = false;
        rb.m_HasRotationTarget = false;
    }

    /// <summary>Puts a pose (simulation units, radians) on the body's transform; the engine's own write is not a game-code move.</summary>
    private void WriteTransform(Rigidbody2D rb, AVector2 position, float angle)
    {
        Transform t = rb.transform;
        float degrees = PhysicsUnits.RadToDeg(angle);
        // The world position does not depend on the object's own rotation, so reading it before the
        // turn is set gives what reading it after would.
        t.GetWorldPose(out float currentDegrees, out System.Numerics.Vector3 current);
        bool turn = currentDegrees != degrees;
        System.Numerics.Vector2 p = PhysicsUnits.ToGame(position);
        bool move = current.X != p.X || current.Y != p.Y;
        if (turn || move)
        {
            // Colliders on this body keep their pose relative to it, so moving the body does not
            // send them to be checked again.
            m_WritingPoseOf = rb;
            try { t.SetWorldPose(turn, degrees, move, new System.Numerics.Vector3(p, current.Z), rb); }
            finally { m_WritingPoseOf = null; }
        }
        rb.m_SyncedVersion = t.version;
    }
}
