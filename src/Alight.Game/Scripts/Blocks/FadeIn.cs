using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Skyglass;
using Alight.Game;

/// <summary>
/// The look of a letter. At creation it readies the letter's materials and emitters for the
/// graphics mode; enabled (the letter is lit) it raises the materials' opacity over 0.8 s of game
/// time, starts the sparkles (or, for a letter far out of view, a burst at the view's edge so the
/// player still sees something light up), and ends on the activated shader. It starts disabled.
/// </summary>
public sealed class FadeIn : Alight.Engine.Behaviour, IStarsListener
{
    /// <summary>Length of the fade, seconds of game time.</summary>
    public const float TIMER = 0.8f;
    public const string GLOW_STRING = "_GlowSize";
    public const string SIZE_STRING = "_Size";
    /// <summary>A child of this name (the launch direction marker) keeps its own look.</summary>
    public const string ARROW_STRING = "Arrow";
    /// <summary>World units outside the view beyond which the edge burst replaces the sparkles.</summary>
    public const float OFF_SCREEN_TO_COLLISION_EMIT = 8.0f;
    /// <summary>Factor on the sparkles' rate once the fade is over: a lit letter keeps a quieter shimmer.</summary>
    public const float FINAL_PARTICLE_PERCENTAGE = 0.4f;
    public const float EMMISSION_MOBILE = 0.4f;
    public const float LIFETIME_MOBILE = 0.6f;
    /// <summary>Start size of every sparkle, world units.</summary>
    public const float SIZE_MOBILE = 0.6f;
    /// <summary>Glow extent per unit of body mass: heavier letters glow wider.</summary>
    public const float MASS_TO_GLOW = 0.35f;
    /// <summary>Glow extent every letter gets.</summary>
    public const float GLOW_ADDED = 12.0f;

    private List<Material>? m_Materials;
    private ParticleSystem[] m_Particles = [];
    /// <summary>Attached-jump sparks and the edge burst; may be missing. Scene-set.</summary>
    internal ParticleSystem? m_CollisionParticle;
    /// <summary>Stars on, once the fade is over. Scene-set.</summary>
    internal Shader? m_ActivatedShader;
    /// <summary>Stars off, until the fade is over. Scene-set.</summary>
    internal Shader? m_MobileShader;
    /// <summary>Stars off, once the fade is over. Scene-set.</summary>
    internal Shader? m_MobileActivatedShader;
    private Rigidbody2D? m_RigidBody;
    private bool m_Glowing;
    /// <summary>Until the first enabling the fade's length; from then on the game time at which it ends.</summary>
    private float m_Timer = TIMER;
    /// <summary>Opacity per second of game time.</summary>
    private float m_AlphaToAdd = 1f;
    private List<Vector2>? m_Sizes;
    private List<Shader>? m_OriginalShaders;

    /// <summary>The fade is over and the letter wears its activated shader.</summary>
    public bool glowing => m_Glowing;

    /// <summary>Every material gathered at creation, in gathering order (empty before creation).</summary>
    internal IReadOnlyList<Material> materials => m_Materials ?? (IReadOnlyList<Material>)Array.Empty<Material>();

    /// <summary>The letter's own emitters, without the contact emitter.</summary>
    internal IReadOnlyList<ParticleSystem> particles => m_Particles;

    internal ParticleSystem? collisionParticle => m_CollisionParticle;

    /// <summary>Starts the fade.</summary>
    public void Light() => enabled = true;

    protected override void Awake()
    {
        StarsSwitch.Of(Runtime.Current).Listen(StarsLook.Letter, this);
        m_Sizes = new List<Vector2>();
        m_OriginalShaders = new List<Shader>();
        m_Materials = new List<Material>();
        m_RigidBody = GetComponent<Rigidbody2D>();
        PrepareEmitters();
        Gather(transform, true);
        // The rate that takes the first material from its scene opacity to 1 in exactly TIMER.
        float startAlpha = m_Materials.Count > 0 ? m_Materials[0].color.a : 0f;
        m_AlphaToAdd = (m_AlphaToAdd - startAlpha) / TIMER;
        FitHaloQuads();
    }

    protected override void OnDestroy() => StarsSwitch.Of(Runtime.Current).Forget(StarsLook.Letter, this);

    void IStarsListener.OnStarsChanged(bool stars) => SwitchShaders(stars);

    protected override void OnEnable()
    {
        if (!StarsOn())
        {
            m_Timer += Time.time;
            return;
        }
        // Only the first enabling starts anything; later ones leave the running fade alone.
        if (m_Timer != TIMER) return;
        Vector3 p = transform.position;
        Camera? main = Camera.main;
        Vector3 c = main != null ? Camera2D.ClampToCameraView(main, p) : p;
        m_Timer += Time.time;
        if (m_CollisionParticle != null && Vector3.Distance(c, p) > OFF_SCREEN_TO_COLLISION_EMIT)
        {
            // Far out of view the sparkles would go unseen: flash at the nearest edge instead, aimed into the view.
            m_CollisionParticle.Stop();
            m_CollisionParticle.transform.position = c;
            m_CollisionParticle.FaceTowards(c + (c - p));
            m_CollisionParticle.Play();
            return;
        }
        for (int i = 0; i < m_Particles.Length; i++)
            if (!m_Particles[i].IsAlive()) m_Particles[i].Play();
    }

    protected override void Update()
    {
        if (m_Glowing || m_Materials is null) return;
        if (m_Timer > Time.time)
        {
            float added = Time.deltaTime * m_AlphaToAdd;
            for (int i = 0; i < m_Materials.Count; i++)
            {
                Material m = m_Materials[i];
                Color colour = m.color;
                colour.a += added;
                m.color = colour;
            }
            FitHaloQuads();
            return;
        }
        enabled = false;
        m_Glowing = true;
        for (int i = 0; i < m_Particles.Length; i++) m_Particles[i].emissionRate *= FINAL_PARTICLE_PERCENTAGE;
        for (int i = 0; i < m_Materials.Count; i++)
        {
            Material m = m_Materials[i];
            Color colour = m.color;
            colour.a = 1f;
            m.color = colour;
        }
        FitHaloQuads();
        SwitchToActivatedShader();
    }

    /// <summary>Puts every material on the activated shader of the current graphics mode; sizes stay as they are.</summary>
    public void SwitchToActivatedShader()
    {
        if (m_Materials is null) return;
        Shader? shader = StarsOn() ? m_ActivatedShader : m_MobileActivatedShader;
        if (shader is null) return;
        for (int i = 0; i < m_Materials.Count; i++) m_Materials[i].shader = shader;
        FitHaloQuads();
    }

    /// <summary>The menu's Stars switch: <paramref name="toggle"/> is the new setting.</summary>
    public void SwitchShaders(bool toggle)
    {
        if (m_Materials is null || m_Sizes is null || m_OriginalShaders is null) return;
        for (int i = 0; i < m_Materials.Count; i++)
        {
            Material m = m_Materials[i];
            if (toggle)
            {
                Shader? shader = m_Glowing ? m_ActivatedShader : m_OriginalShaders[i];
                if (shader is not null) m.shader = shader;
                ApplyGlowSizes(m, m_Sizes[i]);
            }
            else
            {
                Shader? shader = m_Glowing ? m_MobileActivatedShader : m_MobileShader;
                if (shader is not null) m.shader = shader;
            }
        }
        FitHaloQuads();
    }

    /// <summary>Fits every halo's quad to its glow after an opacity, a shader or the glow sizes changed.</summary>
    private void FitHaloQuads()
    {
        if (m_Materials is null) return;
        for (int i = 0; i < m_Materials.Count; i++) HaloQuad.Fit(m_Materials[i]);
    }

    /// <summary>Sparks where the player jumped off the letter, flying along <paramref name="dir"/>; a burst still flying is left alone.</summary>
    public void PlayAttachParticles(Vector3 pos, Vector3 dir)
    {
        if (m_CollisionParticle == null || m_CollisionParticle.isPlaying) return;
        Transform t = m_CollisionParticle.transform;
        float offset = Phys.PARTICLE_COLLISION_OFFSET;
        t.position = new Vector3(pos.X + offset * dir.X, pos.Y + offset * dir.Y, t.position.Z + offset * dir.Z);
        m_CollisionParticle.FaceTowards(pos);
        m_CollisionParticle.Play();
    }

    /// <summary>Lets the sparkles outlive the letter: each becomes a top-level object where it is.</summary>
    public void ReleaseParticles()
    {
        for (int i = 0; i < m_Particles.Length; i++) m_Particles[i].transform.SetParent(null, true);
    }

    /// <summary>Turns the fade towards transparency, one unit of opacity per second.</summary>
    public void FadeOut()
    {
        m_Timer += Time.time;
        m_AlphaToAdd = -1f;
    }

    // ---------------------------------------------------------------- creation

    private void PrepareEmitters()
    {
        ParticleSystem[] found = GetComponentsInChildren<ParticleSystem>();
        var own = new List<ParticleSystem>(found.Length);
        for (int i = 0; i < found.Length; i++)
            if (!ReferenceEquals(found[i], m_CollisionParticle)) own.Add(found[i]);
        m_Particles = own.ToArray();
        for (int i = 0; i < m_Particles.Length; i++)
        {
            ParticleSystem ps = m_Particles[i];
            ps.emissionRate *= EMMISSION_MOBILE;
            ps.startLifetime *= LIFETIME_MOBILE;
            ps.startSize = SIZE_MOBILE;
        }
    }

    /// <summary>Depth first, children in order; a child named <see cref="ARROW_STRING"/> is left out with all below it.</summary>
    private void Gather(Transform t, bool isOwnObject)
    {
        if (!isOwnObject && t.name == ARROW_STRING) return;
        SpriteRenderer? renderer = t.gameObject.GetComponent<SpriteRenderer>();
        if (renderer != null) GatherRenderer(renderer, t);
        for (int i = 0; i < t.childCount; i++) Gather(t.GetChild(i), false);
    }

    private void GatherRenderer(SpriteRenderer renderer, Transform t)
    {
        bool stars = StarsOn();
        // The renderer's own instance: lighting this letter never touches another.
        Material m = renderer.material;
        Vector3 scale = t.localScale;
        var size = new Vector2(scale.X, scale.Y);
        m_Sizes!.Add(size);
        m_OriginalShaders!.Add(m.shader);
        if (stars) ApplyGlowSizes(m, size);
        else if (m_MobileShader is not null) m.shader = m_MobileShader;
        m_Materials!.Add(m);
    }

    /// <summary>The size the shaders draw the bar from, and the glow around it, which widens with the body's mass.</summary>
    private void ApplyGlowSizes(Material m, Vector2 size)
    {
        float mass = m_RigidBody != null ? m_RigidBody.mass : 0f;
        float g = MASS_TO_GLOW * mass + GLOW_ADDED;
        m.SetVector(SIZE_STRING, new Vector4(size.X, size.Y, 1f, 1f));
        m.SetVector(GLOW_STRING, new Vector4((size.X + g) / size.X, (size.Y + g) / size.Y, 1f + g, 1f + g));
    }

    private static bool StarsOn()
    {
        SaveLoad? save = SaveLoad.instance;
        return save is null || save.settings.Stars;
    }
}
