using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game;

/// <summary>
/// A level's hidden secret. Its first contact reveals it: the level state learns the secret was
/// found, the secret sound is asked for, the burst plays (full graphics only), the idle glimmer
/// stops and the sprite shows. After that it does nothing more.
/// </summary>
public sealed class Secret : Behaviour, IStarsListener
{
    /// <summary>The glimmer that marks the hidden secret. Scene-set.</summary>
    internal ParticleSystem? m_Particles;
    /// <summary>The burst played when it is found. Scene-set.</summary>
    internal ParticleSystem? m_Explosion;
    /// <summary>Shader with Stars on. Scene-set.</summary>
    internal Shader? m_DefaultShader;
    /// <summary>Shader with Stars off. Scene-set.</summary>
    internal Shader? m_MobileShader;
    /// <summary>The secret's sprite, hidden until it is found.</summary>
    private SpriteRenderer? m_Renderer;

    /// <summary>The sprite shown once found (null without one).</summary>
    public SpriteRenderer? spriteRenderer => m_Renderer;

    /// <summary>The secret has been found.</summary>
    public bool found => !enabled;

    protected override void Awake()
    {
        StarsSwitch.Of(Runtime.Current).Listen(StarsLook.Secret, this);
        m_Renderer = GetComponentInChildren<SpriteRenderer>(true);
        if (!StarsOn()) SetShader(m_MobileShader);
    }

    protected override void OnDestroy() => StarsSwitch.Of(Runtime.Current).Forget(StarsLook.Secret, this);

    void IStarsListener.OnStarsChanged(bool stars) => ToggleShaders(stars);

    protected override void OnCollisionEnter2D(Collision2D collision) => Find();

    // The secret's collider is usually a trigger, so nothing bounces off it: an overlap finds it too.
    protected override void OnTriggerEnter2D(Collider2D other) => Find();

    /// <summary>The menu's Stars switch: <paramref name="stars"/> is the new setting.</summary>
    public void ToggleShaders(bool stars) => SetShader(stars ? m_DefaultShader : m_MobileShader);

    private void Find()
    {
        // Disabled once found, so touching it again changes nothing.
        if (!enabled) return;
        SceneData? level = SceneData.instance;
        if (level is not null) level.secretActivated = true;
        SoundPlayer.instance?.Secret();
        if (StarsOn() && m_Explosion != null) m_Explosion.Play();
        if (m_Particles != null)
        {
            m_Particles.Clear();
            m_Particles.Stop();
        }
        if (m_Renderer != null) m_Renderer.enabled = true;
        enabled = false;
    }

    private void SetShader(Shader? shader)
    {
        if (m_Renderer == null || shader is null) return;
        m_Renderer.material.shader = shader;
    }

    private static bool StarsOn()
    {
        SaveLoad? save = SaveLoad.instance;
        return save is null || save.settings.Stars;
    }
}
