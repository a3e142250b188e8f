using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

/// <summary>
/// A growing part of a <see cref="Grow"/> letter. Enabled by the letter's first contact, it waits
/// 1.5 s of game time while its symbols shrink away, then lights and reports the letter and swells
/// from scale 1 to 2.2 in 0.4 s of physics time. Its colliders (<see cref="GrowCollide"/>) ask it
/// every step whether to push what they touch; a body pinched between two opposite faces stops
/// the growth for good.
/// </summary>
public sealed class TimedGrow : Behaviour
{
    /// <summary>Length of the swelling, seconds of physics time.</summary>
    public const float GROW_TIME = 0.4f;
    /// <summary>Scale added in each axis over <see cref="GROW_TIME"/>.</summary>
    public const float SCALE_ADDED = 1.2f;
    /// <summary>The part starts at scale 1 and ends here, exactly, whatever the physics step.</summary>
    public const float FINAL_SCALE = 2.2f;
    /// <summary>Cosine below which two normals on one body mean it is pinched (about 138.6° apart).</summary>
    public const float ANGLE_TO_STOP = -0.75f;
    /// <summary>Seconds of game time between the contact and the swelling.</summary>
    public const float DELAY_TIME = 1.5f;
    /// <summary>How fast the symbols shrink, scale units per second of game time.</summary>
    public const float SYMBOL_SCALE = 7.933333f;

    private Grow? m_Grow;
    private bool m_Growing;
    /// <summary>Physics-clock time at which the swelling ends; −1 until it starts.</summary>
    private float m_GrowTime = -1f;
    /// <summary>Game-clock time at which the delay ends; −1 until enabled.</summary>
    private float m_DelayTime = -1f;
    /// <summary>Bodies the colliders pushed since this part's last physics step, with the normal of each push.</summary>
    private List<Rigidbody2D> m_Collided = null!;
    private List<Vector2> m_Normals = null!;
    /// <summary>Icons that shrink away during the delay. Scene-set.</summary>
    internal Transform[] m_Symbols = [];
    private Rigidbody2D? m_RigidBody2D;
    private float m_OriginalMass;
    /// <summary>The scale the physics knows, kept while the frame shows a scale between two steps.</summary>
    private Vector3 m_StepScale;
    /// <summary>The physics scale before the last growth step, the start of what the frames show.</summary>
    private Vector3 m_PreviousStepScale;
    private bool m_ShowingDrawn;

    /// <summary>The letter's body: the nearest one on this object or above, looked up again while missing.</summary>
    public Rigidbody2D body2D
    {
        get
        {
            if (m_RigidBody2D == null) m_RigidBody2D = GetComponentInParent<Rigidbody2D>();
            return m_RigidBody2D!;
        }
    }

    /// <summary>The letter's mass as first read; a later change of the body's mass does not change it.</summary>
    public float mass
    {
        get
        {
            if (m_OriginalMass == 0f)
            {
                Rigidbody2D body = body2D;
                if (body != null) m_OriginalMass = body.mass;
            }
            return m_OriginalMass;
        }
    }

    /// <summary>The part's scale as the physics has it; between two steps a frame may show a smaller one.</summary>
    public Vector3 stepScale => m_ShowingDrawn ? m_StepScale : transform.localScale;

    /// <summary>The delay is over: the part swells or has swollen.</summary>
    public bool growing => m_Growing;

    /// <summary>Scale added in each axis by one physics step of swelling.</summary>
    private static float stepGrowth => SCALE_ADDED * Time.fixedDeltaTime / GROW_TIME;

    protected override void Awake()
    {
        m_Grow = GetComponentInParent<Grow>();
        // Room for a busy step, so the lists do not grow during play.
        m_Collided = new List<Rigidbody2D>(8);
        m_Normals = new List<Vector2>(8);
    }

    protected override void OnEnable() => m_DelayTime = Time.time + DELAY_TIME;

    // The symbols are only drawn, so they shrink with the frames; everything that touches the
    // physics (the lighting, the report that may win the level, the swelling) waits for a physics
    // step, so the step it lands on never depends on the screen's rate.
    // The swelling itself moves once a step; a frame shows it part of the way between the last two
    // steps, as moving bodies are shown, so it swells smoothly on a screen faster than the physics.
    protected override void Update()
    {
        if (m_Growing)
        {
            ShowBetweenSteps();
            return;
        }
        if (!(m_DelayTime > Time.time)) return;
        ShrinkSymbols(SYMBOL_SCALE * Time.deltaTime);
    }

    protected override void OnDisable() => RestoreStepScale();

    protected override void FixedUpdate()
    {
        RestoreStepScale();
        if (!m_Growing)
        {
            if (m_DelayTime > Time.time) return;
            StartGrowing();
        }
        // The colliders' contact reports of the step about to run fill these again.
        m_Collided.Clear();
        m_Normals.Clear();
        m_PreviousStepScale = transform.localScale;
        AddToScale(stepGrowth);
        if (m_GrowTime > Time.fixedTime) return;
        transform.localScale = new Vector3(FINAL_SCALE, FINAL_SCALE, FINAL_SCALE);
        enabled = false;
    }

    /// <summary>The delay is over: the letter lights and is reported, and this very step starts the swelling.</summary>
    private void StartGrowing()
    {
        if (m_Grow != null) m_Grow.PartReady();
        m_Growing = true;
        // This step is the first of the swelling, so the 0.4 s count from the step before it: the
        // part reaches 2.2 on the step that ends them and never swells past it on the way.
        m_GrowTime = Time.fixedTime + GROW_TIME - Time.fixedDeltaTime;
    }

    /// <summary>
    /// Registers <paramref name="body"/>, touched with <paramref name="normal"/>, for this step and
    /// says whether to push it. A body already touched this step from the opposite side is pinched:
    /// the part takes back this step's growth and stops swelling.
    /// </summary>
    public bool CanGrow(Rigidbody2D body, Vector2 normal)
    {
        if (!enabled || !m_Growing) return false;
        int first = IndexOfBody(body);
        if (first >= 0 && Phys.Cos(m_Normals[first], normal) < ANGLE_TO_STOP)
        {
            AddToScale(-stepGrowth);
            enabled = false;
            return false;
        }
        m_Collided.Add(body);
        m_Normals.Add(normal);
        return true;
    }

    private int IndexOfBody(Rigidbody2D body)
    {
        for (int i = 0; i < m_Collided.Count; i++)
            if (ReferenceEquals(m_Collided[i], body)) return i;
        return -1;
    }

    private void ShowBetweenSteps()
    {
        RestoreStepScale();
        float alpha = Mathf.Clamp01((Time.time - Time.fixedTime) / Time.fixedDeltaTime);
        m_StepScale = transform.localScale;
        transform.localScale = Vector3.Lerp(m_PreviousStepScale, m_StepScale, alpha);
        m_ShowingDrawn = true;
    }

    /// <summary>Puts back the physics scale, so nothing but the drawing ever sees the in-between one.</summary>
    private void RestoreStepScale()
    {
        if (!m_ShowingDrawn) return;
        m_ShowingDrawn = false;
        transform.localScale = m_StepScale;
    }

    private void AddToScale(float amount)
    {
        RestoreStepScale();
        Vector3 s = transform.localScale;
        transform.localScale = new Vector3(s.X + amount, s.Y + amount, s.Z + amount);
    }

    private void ShrinkSymbols(float amount)
    {
        for (int i = 0; i < m_Symbols.Length; i++)
        {
            Transform symbol = m_Symbols[i];
            if (symbol == null) continue;
            Vector3 s = symbol.localScale;
            symbol.localScale = new Vector3(MathF.Max(s.X - amount, 0f), MathF.Max(s.Y - amount, 0f), 1f);
        }
    }
}
