using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game;

/// <summary>
/// Sets up the glow of the title's letters: the component sits on one child of the word and
/// works on the whole word (its parent and everything under it). It records every material's
/// scale and shader at creation so the Stars switch can put them back.
/// </summary>
public sealed class MobileLetterGlow : Behaviour, IStarsListener
{
    public const string GLOW_STRING = "_GlowSize";
    public const string SIZE_STRING = "_Size";
    /// <summary>How far every title letter's glow reaches; it does not depend on a mass as a platform's does.</summary>
    public const float GLOW_ADDED = 26f;

    /// <summary>The Stars-off shader. Scene-set.</summary>
    internal Shader? m_MobileShader;
    /// <summary>Per recorded material: the x and y local scale of its renderer's object.</summary>
    internal List<Vector2> m_Sizes = new();
    /// <summary>Per recorded material: its shader at creation.</summary>
    internal List<Shader> m_OriginalShaders = new();

    protected override void Awake()
    {
        StarsSwitch.Of(Runtime.Current).Listen(StarsLook.TitleGlow, this);
        m_Sizes = new List<Vector2>();
        m_OriginalShaders = new List<Shader>();
        bool stars = SaveLoad.instance?.settings.Stars ?? true;
        Record(transform.parent ?? transform, stars);
    }

    protected override void OnDestroy() => StarsSwitch.Of(Runtime.Current).Forget(StarsLook.TitleGlow, this);

    void IStarsListener.OnStarsChanged(bool stars) => SetUpGlow(transform, stars);

    /// <summary>
    /// The menu's Stars switch (title scene), on <paramref name="obj"/> and everything under it.
    /// Materials are numbered from 0 within each renderer, so every renderer takes the first
    /// recorded entries; a glow placed under each bar of its own makes that entry the bar's.
    /// </summary>
    public void SetUpGlow(Transform obj, bool stars)
    {
        SpriteRenderer? r = obj.gameObject.GetComponent<SpriteRenderer>();
        if (r != null) Apply(r.material, 0, stars);
        for (int i = 0; i < obj.childCount; i++) SetUpGlow(obj.GetChild(i), stars);
    }

    private void Record(Transform obj, bool stars)
    {
        SpriteRenderer? r = obj.gameObject.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            Material material = r.material;
            var size = new Vector2(obj.localScale.X, obj.localScale.Y);
            m_Sizes.Add(size);
            m_OriginalShaders.Add(material.shader);
            if (stars) SetSizes(material, size);
            else if (m_MobileShader != null) material.shader = m_MobileShader;
        }
        for (int i = 0; i < obj.childCount; i++) Record(obj.GetChild(i), stars);
    }

    private void Apply(Material material, int entry, bool stars)
    {
        if (!stars)
        {
            if (m_MobileShader != null) material.shader = m_MobileShader;
            return;
        }
        if (entry >= m_Sizes.Count) return;
        material.shader = m_OriginalShaders[entry];
        SetSizes(material, m_Sizes[entry]);
    }

    private static void SetSizes(Material material, Vector2 s)
    {
        material.SetVector(SIZE_STRING, new Vector4(s.X, s.Y, 1f, 1f));
        material.SetVector(GLOW_STRING, new Vector4((s.X + GLOW_ADDED) / s.X, (s.Y + GLOW_ADDED) / s.Y, GLOW_ADDED + 1f, GLOW_ADDED + 1f));
    }
}
