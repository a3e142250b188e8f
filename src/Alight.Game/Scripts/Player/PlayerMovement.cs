using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Skyglass.Focus;

/// <summary>
/// The player's physics controller. Each physics step it condenses the contacts of the last report
/// into a few facts (grounded, standing, the average normal, the jump window, the carry of a moving
/// surface) and turns them and the command record into one force and a few torques. It never sets a
/// velocity: running, clinging, jumping and righting itself are all forces scaled by the body's mass.
/// It is also the camera's focus on the player. The record of a touched surface is
/// PlayerMovement.Surface.
/// </summary>
public partial class PlayerMovement : F_RigidBody2D
{
    // Contacts.
    /// <summary>Physics layer of attach zones.</summary>
    public const int ATTACHED_LAYER = 10;
    /// <summary>Cosine between a normal and world up above which the surface is ground (about 53°).</summary>
    public const float ANGLE_TO_BE_GROUND = 0.6f;
    /// <summary>Cosine between a normal and the player's up above which the player stands on it (about 26°).</summary>
    public const float ANGLE_TO_STAND = 0.9f;
    /// <summary>Least tangential speed of a surface that carries the player, units/s.</summary>
    public const float GROUND_PUSH_MIN = 2.0f;
    /// <summary>Carry gain, 1/s.</summary>
    public const float GROUND_PUSH = 100.0f;
    /// <summary>Jump window after ground contact, s.</summary>
    public const float JUMP_EASE_TIME = 0.2f;
    /// <summary>Jump window after any other contact, s.</summary>
    public const float JUMP_EASE_TIME_WALL = 0.5f;

    // Movement.
    /// <summary>Running acceleration on floors and slopes, units/s² before the force scale.</summary>
    public const float RUN_ACCELERATION = 2750.0f;
    /// <summary>Running acceleration on near-vertical surfaces, units/s² before the force scale.</summary>
    public const float RUN_ACCELERATION_WALL = 1700.0f;
    /// <summary>Speed-proportional drag while touching, 1/s.</summary>
    public const float RUN_DRAG = 50.0f;
    /// <summary>Strong drag: standing on a wall without input, or clinging to a wall in the air, 1/s.</summary>
    public const float RUN_DRAG_WALL = 250.0f;
    /// <summary>Horizontal steering when not running, units/s² before the force scale.</summary>
    public const float AIR_CONTROL = 1400.0f;
    /// <summary>Lift along the jump while the jump is held, units/s² before the force scale.</summary>
    public const float JUMP_INFLUENCE = 2450.0f;
    /// <summary>How long a jump asked for too early stays buffered, s.</summary>
    public const float JUMP_PRE_TIME = 0.25f;
    /// <summary>Scale of the step's final force.</summary>
    public const float FORCE_SCALE = 0.6f;
    /// <summary>Scale of every steering torque.</summary>
    public const float TORQUE_SCALE = 0.35f;
    /// <summary>Stand-up torque rate, per second (multiplied by dt).</summary>
    public const float ROTATION_RATE_STAND = -22500.0f;
    /// <summary>Manual rotation torque rate without contact, per second.</summary>
    public const float ROTATION_RATE_AXIS = 2500.0f;
    /// <summary>Manual rotation torque rate with a solid contact, per second.</summary>
    public const float ROTATION_RATE_AXIS_GROUNDED = 10000.0f;
    /// <summary>Boost of the first step of a manual rotation.</summary>
    public const float FIRST_ROTATE_MULTIPLIER = 8.0f;
    /// <summary>Cosine that switches running acceleration (floor or wall) and air drag (light or strong).</summary>
    public const float ANGLE_TO_CHANGE_DRAG = 0.2f;
    /// <summary>Cosine above which steering only damps the spin (within about 11°).</summary>
    public const float ANGLE_TO_NOT_ROTATE = 0.98f;

    // Jump.
    /// <summary>Size of the jump kick, units/s² over one step before the force scale.</summary>
    public const float JUMP_SPEED = 950.0f;
    /// <summary>Weight of the player's own up against world up in an upright jump.</summary>
    public const float JUMP_TOWARDS_FACING = 1.25f;
    /// <summary>How strongly the current velocity reduces or cancels the kick, 1/s.</summary>
    public const float JUMP_VELOCITY_REDUCTION = 50.0f;
    /// <summary>Reaction pushed into the touched bodies, relative to the kick.</summary>
    public const float JUMP_PUSH_MULTIPLIER = 1.45f;
    /// <summary>How long a held jump keeps lifting, s.</summary>
    public const float JUMP_INFLUENCE_TIME = 0.35f;
    /// <summary>After a jump, contacts neither reopen the window nor record attach zones for this long, s.</summary>
    public const float JUMP_CANNOT_TIME = 0.1f;
    /// <summary>Torque rate that turns the player at the jump (no dt factor).</summary>
    public const float ROTATION_RATE_JUMP = -1400.0f;
    /// <summary>Manual-rotate jump: below this cosine the jump goes along the player's down axis.</summary>
    public const float ANGLE_TO_MANUAL_ROTATE_JUMP = -0.35f;

    private PlayerInput m_Input = null!;
    private PlayerEffects? m_Effects;
    private float m_JumpInfluenceTimer = -1f;
    private float m_JumpEaseTimer = -1f;
    private float m_JumpPreTimer = -1f;
    private float m_JumpCannotTimer = -1f;
    private Vector2 m_JumpDirection;
    /// <summary>Strength of the controller's own gravity, units/s² before the force scale.</summary>
    public float gravity = 1500f;
    private bool m_NotRotating = true;
    private readonly List<Surface> m_Surfaces = new(16);
    private Vector2 m_AverageNormal;
    /// <summary>A solid contact was recorded since the last movement step.</summary>
    public bool collidedThisFrame;
    /// <summary>On ground-like footing (or within the jump window after it).</summary>
    public bool grounded;
    /// <summary>Standing upright on a surface (or within the jump window after it).</summary>
    public bool standing;
    /// <summary>The recorded surfaces are attach zones.</summary>
    public bool attachedJump;
    private bool m_AttachedThisFrame;
    /// <summary>Layers that stop the camera's lead; scene-set.</summary>
    internal int m_Mask = Physics2D.DefaultRaycastLayers;
    // A tunable field named as a constant, and the two axes named as the camera focus reads them:
    // the game's given names.
#pragma warning disable IDE1006
    /// <summary>Downward bias of the camera lead, per unit of gravity and step.</summary>
    public Vector2 FOCUS_FALL_OFFSET = new(0f, -0.1f);

    /// <summary>The player's own up axis in world space.</summary>
    public Vector2 Up => Phys.UpOf(Phys.TurnOf(transform));

    /// <summary>The player's own right axis in world space.</summary>
    public Vector2 Right => Phys.RightOf(Phys.TurnOf(transform));
#pragma warning restore IDE1006

    internal Vector2 averageNormal => m_AverageNormal;
    internal int surfaceCount => m_Surfaces.Count;
    internal Surface GetSurface(int index) => m_Surfaces[index];

    /// <summary>The simulation clock: the time of the current physics step.</summary>
    private static float now => Time.fixedTime;
    private static float dt => Time.fixedDeltaTime;

    protected override void Start()
    {
        m_Surfaces.Clear();
        m_Input = GetComponent<PlayerInput>()!;
        m_Effects = GetComponent<PlayerEffects>();
    }

    // ---------------------------------------------------------------- contact recording

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        int count = collision.contactCount;
        if (count == 0) return;
        Vector2 pointSum = Vector2.Zero;
        Vector2 normalSum = Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            ContactPoint2D contact = collision.GetContact(i);
            pointSum += contact.point;
            normalSum += contact.normal;
        }
        RecordSolid(collision.rigidbody, collision.transform, pointSum / count, normalSum / count);
    }

    protected override void OnTriggerStay2D(Collider2D other) =>
        RecordAttachZone(other.attachedRigidbody, other.transform);

    /// <summary>One touching collider of a report; the first of a report replaces whatever was recorded.</summary>
    internal void RecordSolid(Rigidbody2D? body, Transform trans, Vector2 point, Vector2 normal)
    {
        if (!collidedThisFrame)
        {
            collidedThisFrame = true;
            attachedJump = false;
            m_AttachedThisFrame = false;
            m_Surfaces.Clear();
        }
        Vector3 origin = trans.position;
        m_Surfaces.Add(new Surface(body, trans, point, normal, point - new Vector2(origin.X, origin.Y)));
    }

    /// <summary>
    /// One overlapping trigger of a report. A solid contact of the same report wins over every attach
    /// zone, whatever order they arrive in, and right after a jump the zone just left is ignored.
    /// </summary>
    internal void RecordAttachZone(Rigidbody2D? body, Transform trans)
    {
        if (trans.gameObject.layer != ATTACHED_LAYER) return;
        if (!(m_JumpCannotTimer < now)) return;
        if (collidedThisFrame) return;
        if (!m_AttachedThisFrame)
        {
            attachedJump = true;
            m_AttachedThisFrame = true;
            m_Surfaces.Clear();
        }
        m_JumpEaseTimer = now + JUMP_EASE_TIME;
        m_Surfaces.Add(new Surface(body, trans, position2D, Vec.Up, Vector2.Zero));
    }

    // ---------------------------------------------------------------- contact summary

    /// <summary>
    /// Condenses the recorded surfaces into grounded, standing, the average normal and the jump
    /// window; returns the carry force of moving surfaces. With no fresh contact the flags hold until
    /// the window closes, so a jump just after leaving a ledge still knows how the player stood.
    /// </summary>
    internal Vector2 ContactSummary() => ContactSummary(now, dt);

    private Vector2 ContactSummary(float now, float dt)
    {
        Vector2 carry = Vector2.Zero;
        if (!collidedThisFrame)
        {
            if (m_JumpEaseTimer < now)
            {
                grounded = false;
                standing = false;
            }
            return carry;
        }

        grounded = false;
        standing = false;
        Vector2 normalSum = Vector2.Zero;
        Vector2 up = Up;
        for (int i = 0; i < m_Surfaces.Count; i++)
        {
            Surface surface = m_Surfaces[i];
            Vector2 n = surface.normal;
            Vector2 t = new(n.Y, -n.X);
            normalSum += n;
            if (surface.body != null)
            {
                Vector2 v = surface.body.velocity;
                float speed = v.Length();
                // The speed along the surface is never more than the speed, so a surface no faster
                // than the least carrying speed (most are at rest) carries nothing and needs no angle.
                if (!(speed <= GROUND_PUSH_MIN))
                {
                    float d = speed * Phys.Cos(v, t);
                    if (MathF.Abs(d) > GROUND_PUSH_MIN) carry += t * d * GROUND_PUSH * dt;
                }
            }
            // Once a surface has given the answer, the angles of the others cannot take it back.
            if (!grounded && Phys.Cos(n, Vec.Up) > ANGLE_TO_BE_GROUND) grounded = true;
            if (!standing && Phys.Cos(n, up) > ANGLE_TO_STAND) standing = true;
        }
        if (m_JumpCannotTimer < now) m_JumpEaseTimer = now + (grounded ? JUMP_EASE_TIME : JUMP_EASE_TIME_WALL);
        float length = normalSum.Length();
        m_AverageNormal = length > 1e-5f ? new Vector2(normalSum.X / length, normalSum.Y / length) : Vector2.Zero;
        return carry;
    }

    // ---------------------------------------------------------------- movement step

    protected override void FixedUpdate()
    {
        // The step's clock, read once: every timer and every per-second rate below uses it.
        float now = Time.fixedTime;
        float dt = Time.fixedDeltaTime;
        Rigidbody2D body = body2D;
        bool dynamic = body.bodyType == RigidbodyType2D.Dynamic;
        Vector2 carry = ContactSummary(now, dt);

        Vector2 move;
        if (collidedThisFrame && (grounded || standing))
        {
            move = Run(body, dt);
            if (dynamic) Jet(m_Input.input.X, m_Input.rotate, true);
            else Jet(0f, 0f, true);
        }
        else
        {
            move = AirControl(body, now, dt);
            Jet(m_Input.input.X, m_Input.rotate, false);
            if (dynamic) Jet(m_Input.input.X, m_Input.rotate, false);
            else Jet(0f, 0f, true);
        }

        Vector2 jump = Vector2.Zero;
        if (m_JumpEaseTimer > now)
        {
            if (m_Input.jump || m_JumpPreTimer > now) jump = Jump(false, now, dt);
        }
        else if (m_Input.jump)
        {
            // Re-armed on every step the request stays set, so the buffer counts from the last one.
            m_JumpPreTimer = now + JUMP_PRE_TIME;
        }

        StandUp(now, dt);

        Vector2 f = carry + move + jump;
        float m = body.mass;
        body.AddForce(new Vector2(f.X * m * FORCE_SCALE, (f.Y - gravity * dt) * m * FORCE_SCALE));

        collidedThisFrame = false;
        m_AttachedThisFrame = false;
    }

    private void Jet(float horizontal, float rotation, bool onGround)
    {
        if (m_Effects != null) m_Effects.Jet(horizontal, rotation, onGround);
    }

    /// <summary>
    /// Running along the surface, or the surface friction that holds the player when it does not run.
    /// The drag term levels running off where the speed along the surface reaches the acceleration ÷ 50:
    /// 55 units/s on floors and slopes, 34 on near-vertical surfaces, whatever the stick's size.
    /// </summary>
    private Vector2 Run(Rigidbody2D body, float dt)
    {
        Vector2 n = m_AverageNormal;
        Vector2 t = new(n.Y, -n.X);
        Vector2 v = body.velocity;
        float speed = v.Length();
        bool atRest = v.LengthSquared() < 1e-10f;

        if (!standing)
        {
            // Lying or tilted on the ground: no dt here, so sliding stops within about a step.
            if (atRest) return Vector2.Zero;
            return t * Phys.Cos(-v, t) * speed * RUN_DRAG;
        }

        float x = m_Input.input.X;
        if (x == 0f)
        {
            if (atRest) return Vector2.Zero;
            float k = grounded ? RUN_DRAG : RUN_DRAG_WALL;
            return t * 2f * Phys.Cos(-v, t) * speed * k * dt;
        }

        float a = MathF.Abs(Phys.Cos(n, Vec.Up)) > ANGLE_TO_CHANGE_DRAG ? RUN_ACCELERATION : RUN_ACCELERATION_WALL;
        Vector2 u = t * x;
        if (atRest) return u * a * dt;
        return u * (a - RUN_DRAG * speed * Phys.Cos(v, u)) * dt;
    }

    /// <summary>
    /// Steering when not running: weak sideways control, the held-jump lift, and friction against
    /// whatever is touched; pushing into a wall while sliding down it makes the player cling.
    /// </summary>
    private Vector2 AirControl(Rigidbody2D body, float now, float dt)
    {
        Vector2 a = new(m_Input.input.X * AIR_CONTROL * dt, 0f);
        if (m_JumpInfluenceTimer > now && m_Input.jumpHeld) a += m_JumpDirection * JUMP_INFLUENCE * dt;
        else if (m_Effects != null) m_Effects.EndJump();

        Vector2 v = body.velocity;
        if (!collidedThisFrame || v.LengthSquared() < 1e-10f) return a;

        Vector2 n = m_AverageNormal;
        Vector2 t = new(n.Y, -n.X);
        float speed = v.Length();
        bool light = v.Y > 0f
            || Phys.Cos(Vec.Up, n) < -ANGLE_TO_BE_GROUND
            || Phys.Cos(m_Input.input, n) > ANGLE_TO_CHANGE_DRAG;
        if (light) a += t * Phys.Cos(-v, t) * speed * RUN_DRAG * dt;
        else a += t * 2f * Phys.Cos(-v, t) * speed * RUN_DRAG_WALL * dt;
        return a;
    }

    /// <summary>Turns a player lying on the ground back onto its base; holding jump suppresses it.</summary>
    private void StandUp(float now, float dt)
    {
        if (collidedThisFrame && m_JumpCannotTimer < now && !m_Input.jumpHeld && grounded && !standing)
            TorqueTowards(m_AverageNormal, ROTATION_RATE_STAND * dt, dt);
    }

    /// <summary>Turns the player's up axis towards <paramref name="direction"/>; torque is negative by convention.</summary>
    private void TorqueTowards(Vector2 direction, float torque, float dt)
    {
        if (direction.LengthSquared() < 1e-10f) return;
        Rigidbody2D body = body2D;
        body.AddTorque(TowardsTorque(Up, Right, direction, torque, body.angularVelocity, dt));
    }

    /// <summary>
    /// The torque of <see cref="TorqueTowards"/>: proportional to how far the target lies to the side,
    /// growing smoothly past 90° to twice that at 180°, only damping within about 11°, and always
    /// damping the spin <paramref name="w"/> (degrees per second).
    /// </summary>
    internal static float TowardsTorque(Vector2 up, Vector2 right, Vector2 direction, float torque, float w, float stepLength)
    {
        float c = Phys.Cos(up, direction);
        float r = Phys.Cos(right, direction);
        float tau;
        if (c < 0f)
        {
            float s = r >= 0f ? 2f : -2f;
            tau = (s - r) * torque;
        }
        else if (c < ANGLE_TO_NOT_ROTATE)
        {
            tau = r * torque;
        }
        else
        {
            tau = -w * stepLength;
        }
        return tau * TORQUE_SCALE - w * stepLength;
    }

    /// <summary>
    /// Manual rotation from the record's rotation command. No step calls it: the movement step rights
    /// the player itself (<see cref="StandUp"/>). It is kept, with the manual-rotate form of
    /// <see cref="Jump"/>, for a manual-rotation mode the game may offer as a setting.
    /// </summary>
#pragma warning disable IDE0052 // Kept for a manual-rotation mode, as the summary says.
    private void RotationControl()
#pragma warning restore IDE0052
    {
        float rotate = m_Input.rotate;
        if (rotate == 0f)
        {
            m_NotRotating = true;
            StandUp(now, dt);
            return;
        }
        float k = collidedThisFrame ? ROTATION_RATE_AXIS_GROUNDED : ROTATION_RATE_AXIS;
        if (m_NotRotating)
        {
            m_NotRotating = false;
            body2D.AddTorque(rotate * k * FIRST_ROTATE_MULTIPLIER * dt * TORQUE_SCALE);
        }
        else
        {
            body2D.AddTorque(rotate * k * dt * TORQUE_SCALE);
        }
    }

    // ---------------------------------------------------------------- jump

    /// <summary>
    /// Performs a jump: lights the platform of an attach zone it leaves, picks the direction from how
    /// the player touches its surfaces, closes the window, pushes the surfaces back, and returns the
    /// kick to add to the step's force. The movement step always passes false; true is the
    /// manual-rotation mode's jump (see <see cref="RotationControl"/>), along the player's own axes
    /// and with no turn.
    /// </summary>
    private Vector2 Jump(bool manualRotate, float now, float dt)
    {
        if (attachedJump) ActivateAttachedPlatforms();

        Vector2 up = Vec.Up;
        Vector2 n = m_AverageNormal;
        Vector2 playerUp = Up;
        Vector2 d;
        if (manualRotate)
        {
            d = Phys.Cos(n, playerUp) > ANGLE_TO_MANUAL_ROTATE_JUMP || attachedJump
                ? Norm(playerUp * JUMP_TOWARDS_FACING + up)
                : -playerUp;
        }
        else
        {
            if (standing) d = Norm(playerUp * JUMP_TOWARDS_FACING + up);
            else if (attachedJump) d = up;
            else if (grounded) d = n;
            else d = Norm(playerUp + n * (ANGLE_TO_STAND - Phys.Cos(n, playerUp)));
            TorqueTowards(grounded ? d : up, ROTATION_RATE_JUMP, dt);
        }
        m_JumpDirection = d;

        m_JumpInfluenceTimer = now + JUMP_INFLUENCE_TIME;
        if (m_Effects != null) m_Effects.Jump();
        m_Input.jump = false;
        m_JumpEaseTimer = -1f;
        m_JumpPreTimer = -1f;
        m_JumpCannotTimer = now + JUMP_CANNOT_TIME;

        Vector2 j = d * JUMP_SPEED;
        Vector2 v = body2D.velocity;
        if (!standing && v.LengthSquared() >= 1e-10f)
        {
            float c = Phys.Cos(d, v);
            if (c > 0f) j = (d - d * c * MathF.Min(v.Length() * JUMP_VELOCITY_REDUCTION / JUMP_SPEED, 1f)) * JUMP_SPEED;
            else if (c < 0f) j = d * JUMP_SPEED - JUMP_VELOCITY_REDUCTION * v;
        }

        PushGround(j * -JUMP_PUSH_MULTIPLIER);
        return j;
    }

    private void ActivateAttachedPlatforms()
    {
        for (int i = 0; i < m_Surfaces.Count; i++)
        {
            Surface surface = m_Surfaces[i];
            if (surface.localPoint.LengthSquared() >= 1e-10f) continue;
            IAttachTarget? target = surface.trans.gameObject.GetComponentInParent<IAttachTarget>();
            target?.AttachedActivate(surface.point, surface.normal);
        }
    }

    /// <summary>
    /// Pushes the recorded surfaces' bodies with <paramref name="force"/> shared among all of them
    /// (bodiless ones count too). Scaled by the player's mass, so the reaction follows the player.
    /// </summary>
    private void PushGround(Vector2 force)
    {
        if (force.LengthSquared() < 1e-10f) return;
        int count = m_Surfaces.Count;
        if (count == 0) return;
        Vector2 share = force / count;
        float m = body2D.mass;

        if (collidedThisFrame)
        {
            for (int i = 0; i < count; i++)
            {
                Surface surface = m_Surfaces[i];
                if (surface.body == null) continue;
                surface.body.AddForceAtPosition(share * m, surface.point);
            }
            return;
        }

        // The player has left the surfaces (or holds attach zones): push where the contact point has
        // moved to with its object; a zone's platform also gets the player's own momentum.
        Vector2 v = body2D.velocity;
        for (int i = 0; i < count; i++)
        {
            Surface surface = m_Surfaces[i];
            if (surface.body == null) continue;
            Vector3 origin = surface.trans.position;
            Vector2 p = new Vector2(origin.X, origin.Y) + surface.localPoint;
            if (surface.localPoint.LengthSquared() < 1e-10f) surface.body.AddForceAtPosition((share + v) * m, p);
            else surface.body.AddForceAtPosition(share * m, p);
        }
    }

    private static Vector2 Norm(Vector2 x)
    {
        float length = x.Length();
        return length > 1e-5f ? new Vector2(x.X / length, x.Y / length) : Vector2.Zero;
    }

    // ---------------------------------------------------------------- camera focus

    /// <summary>
    /// Leads the camera by the velocity with a small fall bias, but never past the first surface in
    /// the way of the vertical lead, and follows that surface when it moves vertically.
    /// </summary>
    public override Vector2 GetFocusPoint()
    {
        Vector2 v = body2D.velocity;
        Vector2 lead = velocityToOffset * (v + FOCUS_FALL_OFFSET * gravity * dt);
        Vector2 b = position2D + offset;
        if (lead.LengthSquared() < 1e-10f) return b;

        float length = lead.Length();
        RaycastHit2D hit = Physics2D.Raycast(b, Norm(lead), length, m_Mask);
        if (!hit) return b + lead;

        float y = hit.point.Y;
        Rigidbody2D? hitBody = hit.rigidbody;
        if (hitBody != null && hitBody.velocity.Y != 0f) y += velocityToOffset.Y * hitBody.velocity.Y;
        return new Vector2(b.X + lead.X, y);
    }
}
