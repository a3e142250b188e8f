using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Game;

/// <summary>
/// The background of falling stars: the emitters below this object, shown exactly while the Stars
/// setting is on. Outside the title, their rate follows the field's width so a wide sky is not
/// denser than a narrow one. The emitters live on child objects, which are shown and hidden whole.
/// </summary>
public sealed class FallingStars : Behaviour, IStarsListener
{
    /// <summary>Stars per second per unit of emitter width, shared among the emitters.</summary>
    public const float DEFAULT_PER_WIDTH = 0.01f;

    /// <summary>This is the title's star field: its rates are left as the scene set them. Scene-set.</summary>
    internal bool m_Splash;
    private ParticleSystem[] m_Particles = [];

    protected override void Awake()
    {
        StarsSwitch.Of(Runtime.Current).Listen(StarsLook.Sky, this);
        m_Particles = GetComponentsInChildren<ParticleSystem>(true);
        if (m_Particles.Length == 0) return;
        if (!m_Splash) ShareEmission();
        bool stars = SaveLoad.instance?.settings.Stars ?? true;
        enabled = stars;
        // Switching off during creation reports no change, so the emitters are hidden here.
        if (!stars) ShowEmitters(false);
    }

    protected override void OnDestroy() => StarsSwitch.Of(Runtime.Current).Forget(StarsLook.Sky, this);

    void IStarsListener.OnStarsChanged(bool stars) => enabled = stars;

    protected override void OnEnable() => ShowEmitters(true);

    protected override void OnDisable() => ShowEmitters(false);

    /// <summary>The field's width sets the total rate, which the emitters share equally.</summary>
    private void ShareEmission()
    {
        float width = m_Particles[0].shapeScale.X;
        float rate = width * DEFAULT_PER_WIDTH / m_Particles.Length;
        for (int i = 0; i < m_Particles.Length; i++) m_Particles[i].emissionRate = rate;
    }

    private void ShowEmitters(bool show)
    {
        for (int i = 0; i < m_Particles.Length; i++)
        {
            // Gone already when the scene is unloaded around us.
            if (m_Particles[i] == null) continue;
            GameObject go = m_Particles[i].gameObject;
            // An emitter on this very object would take the switch down with it.
            if (go == gameObject) m_Particles[i].enabled = show;
            else go.SetActive(show);
        }
    }
}
