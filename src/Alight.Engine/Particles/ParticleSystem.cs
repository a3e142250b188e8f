using System.Numerics;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;

namespace Alight.Engine.Particles;

/// <summary>
/// A CPU particle emitter. Particles live in a pool that grows only up to <see cref="maxParticles"/>,
/// so a running emitter allocates nothing once warm. The emitter sits at its object's position and
/// faces its object's up axis; it is stepped after every LateUpdate and drawn as soft additive quads.
/// </summary>
public sealed class ParticleSystem : Behaviour, IParticleSource
{
    private const int INITIAL_CAPACITY = 32;
    /// <summary>Shortest cycle, seconds: keeps a looping emitter from spinning on a zero duration.</summary>
    private const float MIN_DURATION = 0.01f;

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float rotation;
        public Color color;
    }

    private Particle[] m_Particles = [];
    private ParticleVertex[] m_Vertices = [];
    private int m_Count;
    private bool m_VerticesDirty;
    private int m_MaxParticles = 1000;
    private MinMax m_StartLifetime = 5f;
    private float m_EmissionRate = 10f;
    private float m_Duration = 5f;

    private bool m_Playing;
    private bool m_Emitting;
    private bool m_StopActionPending;
    private float m_Time;
    private float m_DelayLeft;
    private double m_EmitAccumulator;

    // The emitter's pose at the previous step: world-space particles born during a frame start
    // between it and the current pose, so a fast emitter leaves a trail instead of clumps.
    private bool m_HavePreviousPose;
    private Vector2 m_PreviousPosition;
    private float m_PreviousRotation;

    private ParticleRandom m_Random;
    private bool m_RandomReady;
    private bool m_SeedSet;
    private uint m_Seed;

    // ---------------------------------------------------------------- main settings

    /// <summary>Length of one emission cycle, seconds.</summary>
    public float duration
    {
        get => m_Duration;
        set => m_Duration = MathF.Max(MIN_DURATION, value);
    }

    /// <summary>Start the cycle again when it ends; otherwise emission stops after one cycle.</summary>
    public bool loop { get; set; } = true;

    /// <summary>Play whenever the component becomes live (object activated, component enabled).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float startDelay { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public MinMax startLifetime
    {
        get => m_StartLifetime;
        set
        {
            m_StartLifetime = value;
            Reserve();
        }
    }

    /// <summary>Initial speed along the shape's direction, units per second.</summary>
    public MinMax startSpeed { get; set; } = 5f;

    /// <summary>Diameter at birth, world units.</summary>
    public MinMax startSize { get; set; } = 1f;

    /// <summary>Rotation at birth, degrees (counter-clockwise).</summary>
    public MinMax startRotation { get; set; } = 0f;

    public ParticleColor startColor { get; set; } = Color.white;

    /// <summary>Fraction of <see cref="Physics2D.gravity"/> that pulls on the particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Linear drag, per second: speed falls by a factor 1 / (1 + drag × dt) each step.</summary>
    public float drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate
    {
        get => m_EmissionRate;
        set
        {
            m_EmissionRate = value;
            Reserve();
        }
    }

    /// <summary>Bursts fired at given times of each cycle.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles
    {
        get => m_MaxParticles;
        set
        {
            m_MaxParticles = Math.Max(0, value);
            Reserve();
            if (m_Count <= m_MaxParticles) return;
            m_Count = m_MaxParticles;
            m_VerticesDirty = true;
        }
    }

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Step on the real clock, so an effect keeps moving while the game is paused.</summary>
    public bool useUnscaledTime { get; set; }

    public ParticleStopAction stopAction { get; set; } = ParticleStopAction.None;

    /// <summary>
    /// Seed of the emitter's generator. Unset, it comes from the order the emitter was created in;
    /// set, every Play starts the same sequence again, so the effect replays identically.
    /// </summary>
    public uint randomSeed
    {
        get
        {
            EnsureRandom();
            return m_Seed;
        }
        set
        {
            m_Seed = value;
            m_SeedSet = true;
            m_Random = new ParticleRandom(value);
            m_RandomReady = true;
        }
    }

    // ---------------------------------------------------------------- shape

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Stretches the shape; for a box it is the box's size, world units.</summary>
    public Vector3 shapeScale { get; set; } = Vector3.One;

    /// <summary>Radius of a circle or of a cone's base, half the length of an edge, world units.</summary>
    public float shapeRadius { get; set; } = 1f;

    /// <summary>Part of the circle that emits, degrees from the emitter's right axis.</summary>
    public float shapeArc { get; set; } = 360f;

    /// <summary>Half the opening of a cone, degrees either side of the emitter's up axis.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Turns the shape within the emitter, degrees.</summary>
    public float shapeRotation { get; set; }

    /// <summary>Moves the shape within the emitter, world units.</summary>
    public Vector2 shapePosition { get; set; }

    // ---------------------------------------------------------------- over lifetime and looks

    /// <summary>Multiplies the start colour over the lifetime; null leaves it unchanged.</summary>
    public ParticleGradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the lifetime.</summary>
    public LifetimeCurve sizeOverLifetime { get; set; } = LifetimeCurve.One;

    public int sortingLayer { get; set; }
    public int sortingOrder { get; set; }
    public BlendMode blend { get; set; } = BlendMode.Additive;
    public Sprite sprite { get; set; } = Sprite.SoftCircle;

    // ---------------------------------------------------------------- state

    /// <summary>Played and not stopped; a one-cycle emitter stays playing until its last particle dies.</summary>
    public bool isPlaying => m_Playing;

    /// <summary>Emitting now, or waiting out its start delay.</summary>
    public bool isEmitting => m_Emitting;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !m_Playing && m_Count == 0;

    public int particleCount => m_Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => m_Time;

    /// <summary>Still emitting or still holding live particles.</summary>
    public bool IsAlive() => m_Emitting || m_Count > 0;

    // ---------------------------------------------------------------- control

    /// <summary>Starts a cycle from its beginning; a system already emitting carries on unchanged.</summary>
    public void Play()
    {
        if (m_Emitting) return;
        m_Playing = true;
        m_Emitting = true;
        m_StopActionPending = true;
        m_Time = 0f;
        m_DelayLeft = startDelay;
        m_EmitAccumulator = 0.0;
        m_HavePreviousPose = false;
        if (m_SeedSet) m_Random = new ParticleRandom(m_Seed);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        m_Playing = false;
        m_Emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        m_Count = 0;
        m_VerticesDirty = true;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // Particles made by hand (a sky filled before it runs) live on beside a full steady emission.
        EnsureCapacity(m_Count + Math.Max(0, count) + SteadyBound());
        Vector2 position = transform.position.XY();
        float rotation = transform.rotation;
        for (int i = 0; i < count; i++) Spawn(position, rotation, 0f);
        m_VerticesDirty = true;
    }

    /// <summary>Turns the emitter so its up axis (the direction it emits in) points at <paramref name="point"/>.</summary>
    public void FaceTowards(Vector3 point)
    {
        Vector2 d = point.XY() - transform.position.XY();
        if (d.LengthSquared() < 1e-12f) return;
        transform.rotation = Vec.SignedAngle(Vec.Up, d);
    }

    // ---------------------------------------------------------------- lifecycle

    protected internal override void OnEnable()
    {
        Reserve();
        ParticleSimulation.For(Runtime.Current).Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => ParticleSimulation.For(Runtime.Current).Remove(this);

    // ---------------------------------------------------------------- drawing

    public ReadOnlySpan<ParticleVertex> GetParticles()
    {
        if (m_VerticesDirty) BuildVertices();
        return new ReadOnlySpan<ParticleVertex>(m_Vertices, 0, m_Count);
    }

    // ---------------------------------------------------------------- the step

    /// <summary>Advances the system by <paramref name="dt"/> seconds of its clock.</summary>
    internal void Step(float dt)
    {
        if (!m_Playing && m_Count == 0 && !m_StopActionPending) return;
        Vector2 position = transform.position.XY();
        float rotation = transform.rotation;
        if (!m_HavePreviousPose)
        {
            m_PreviousPosition = position;
            m_PreviousRotation = rotation;
            m_HavePreviousPose = true;
        }

        AgeParticles(dt, rotation);
        if (m_Emitting) RunEmission(dt, position, rotation);
        m_PreviousPosition = position;
        m_PreviousRotation = rotation;
        BuildVertices();
        FinishIfDone();
    }

    private void AgeParticles(float dt, float emitterRotation)
    {
        if (m_Count == 0 || dt <= 0f) return;
        Vector2 gravity = Physics2D.gravity * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.Local) gravity = Vec.Rotate(gravity, -emitterRotation);
        Vector2 gravityStep = gravity * dt;
        float dragFactor = drag > 0f ? 1f / (1f + drag * dt) : 1f;

        Particle[] particles = m_Particles;
        for (int i = 0; i < m_Count; i++)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter to an additive draw, so the last particle fills the gap.
                particles[i] = particles[--m_Count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + gravityStep) * dragFactor;
            p.position += p.velocity * dt;
        }
    }

    /// <summary>Emits for this frame's <paramref name="dt"/>, cycle by cycle, after any start delay.</summary>
    private void RunEmission(float dt, Vector2 position, float rotation)
    {
        float left = dt;
        if (m_DelayLeft > 0f)
        {
            float waited = MathF.Min(m_DelayLeft, left);
            m_DelayLeft -= waited;
            left -= waited;
            if (left <= 0f) return;
        }

        float t = m_Time;
        while (left > 0f)
        {
            float end = MathF.Min(t + left, m_Duration);
            EmitSpan(t, end, left, dt, position, rotation);
            left -= end - t;
            t = end;
            if (t < m_Duration) break;
            if (!loop)
            {
                m_Emitting = false;
                break;
            }
            t = 0f;
        }
        m_Time = t;
    }

    /// <summary>
    /// Emits the particles due between cycle times <paramref name="from"/> and <paramref name="to"/>.
    /// <paramref name="ageAtFrom"/> is how long before the end of the frame <paramref name="from"/> was,
    /// so each particle starts as old as it would be had it been born at its own moment.
    /// </summary>
    private void EmitSpan(float from, float to, float ageAtFrom, float dt, Vector2 position, float rotation)
    {
        if (to <= from) return;
        float rate = emissionRate;
        if (rate > 0f)
        {
            double before = m_EmitAccumulator;
            m_EmitAccumulator += rate * (double)(to - from);
            int n = (int)m_EmitAccumulator;
            m_EmitAccumulator -= n;
            for (int j = 1; j <= n; j++)
            {
                float bornAfter = (float)((j - before) / rate);
                SpawnDuringFrame(ageAtFrom - bornAfter, dt, position, rotation);
            }
        }

        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            if (burst.time < from || burst.time >= to) continue;
            float age = ageAtFrom - (burst.time - from);
            for (int k = 0; k < burst.count; k++) SpawnDuringFrame(age, dt, position, rotation);
        }
    }

    private void SpawnDuringFrame(float age, float dt, Vector2 position, float rotation)
    {
        age = MathF.Max(0f, age);
        if (simulationSpace == ParticleSimulationSpace.World && dt > 0f)
        {
            float f = Mathf.Clamp01(1f - age / dt);
            position = Vector2.Lerp(m_PreviousPosition, position, f);
            rotation = m_PreviousRotation + Mathf.DeltaAngle(m_PreviousRotation, rotation) * f;
        }
        Spawn(position, rotation, age);
    }

    /// <summary>Adds one particle; the emitter pose matters only to world-space particles.</summary>
    private void Spawn(Vector2 emitterPosition, float emitterRotation, float age)
    {
        if (m_Count >= m_MaxParticles) return;
        if (m_Count == m_Particles.Length) Grow();
        EnsureRandom();

        ParticleShapeSampler.Sample(this, ref m_Random, out Vector2 position, out Vector2 direction);
        Particle p;
        p.velocity = direction * m_Random.Range(startSpeed);
        p.lifetime = m_Random.Range(startLifetime);
        p.size = m_Random.Range(startSize);
        p.rotation = m_Random.Range(startRotation);
        ParticleColor colour = startColor;
        p.color = colour.a == colour.b ? colour.a : colour.Evaluate(m_Random.NextFloat());
        if (age >= p.lifetime) return;

        if (simulationSpace == ParticleSimulationSpace.World)
        {
            position = emitterPosition + Vec.Rotate(position, emitterRotation);
            p.velocity = Vec.Rotate(p.velocity, emitterRotation);
            p.rotation += emitterRotation;
        }
        p.position = position + p.velocity * age;
        p.age = age;
        m_Particles[m_Count++] = p;
    }

    /// <summary>
    /// Sizes the pool for what the settings can keep alive at once (a cycle's steady emission over a
    /// lifetime, and its bursts), as they are set and again when the system is enabled, so a system
    /// that starts later in play (a letter lighting up) finds its room already made; a pool still
    /// grows for particles emitted by hand beyond that.
    /// </summary>
    private void Reserve() => EnsureCapacity(SteadyBound());

    private int SteadyBound()
    {
        double steady = Math.Ceiling(Math.Max(0f, m_EmissionRate) * Math.Max(0f, Math.Max(m_StartLifetime.min, m_StartLifetime.max))) + 1;
        int bursts = 0;
        for (int b = 0; b < this.bursts.Count; b++) bursts += Math.Max(0, this.bursts[b].count);
        return (int)Math.Min(int.MaxValue, steady + bursts);
    }

    private void EnsureCapacity(int wanted)
    {
        wanted = Math.Min(m_MaxParticles, wanted);
        if (wanted <= m_Particles.Length) return;
        Array.Resize(ref m_Particles, wanted);
        Array.Resize(ref m_Vertices, wanted);
    }

    private void Grow()
    {
        int capacity = Math.Min(m_MaxParticles, Math.Max(INITIAL_CAPACITY, m_Particles.Length * 2));
        Array.Resize(ref m_Particles, capacity);
        Array.Resize(ref m_Vertices, capacity);
    }

    private void BuildVertices()
    {
        m_VerticesDirty = false;
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        Vector2 origin = Vector2.Zero;
        float emitterRotation = 0f, cos = 1f, sin = 0f;
        if (local && m_Count > 0)
        {
            origin = transform.position.XY();
            emitterRotation = transform.rotation;
            cos = MathF.Cos(emitterRotation * Mathf.Deg2Rad);
            sin = MathF.Sin(emitterRotation * Mathf.Deg2Rad);
        }
        ParticleGradient? gradient = colorOverLifetime;
        LifetimeCurve size = sizeOverLifetime;

        for (int i = 0; i < m_Count; i++)
        {
            ref readonly Particle p = ref m_Particles[i];
            ref ParticleVertex v = ref m_Vertices[i];
            float lived = p.lifetime > 0f ? p.age / p.lifetime : 1f;
            v.position = local
                ? origin + new Vector2(p.position.X * cos - p.position.Y * sin, p.position.X * sin + p.position.Y * cos)
                : p.position;
            v.rotation = p.rotation + emitterRotation;
            v.size = p.size * size.Evaluate(lived);
            v.color = gradient is null ? p.color : p.color * gradient.Evaluate(lived);
        }
    }

    private void FinishIfDone()
    {
        if (m_Count > 0) return;
        if (m_Playing && !m_Emitting) m_Playing = false;
        if (m_Playing || !m_StopActionPending) return;
        m_StopActionPending = false;
        if (stopAction == ParticleStopAction.Destroy) Destroy(gameObject);
    }

    private void EnsureRandom()
    {
        if (m_RandomReady) return;
        // Creation order is stable from run to run where instance ids are not (they count across runtimes).
        m_Seed = (uint)m_Order;
        m_Random = new ParticleRandom(m_Seed);
        m_RandomReady = true;
    }
}
