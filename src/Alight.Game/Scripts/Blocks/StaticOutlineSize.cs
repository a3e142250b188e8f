using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game;

/// <summary>
/// Sizes the outline of a scenery letter and everything under it, and puts it on the cheaper
/// shader when the Stars setting is off. The outline shader needs the size because a stretched
/// sprite would otherwise stretch its outline with it.
/// </summary>
public sealed class StaticOutlineSize : Behaviour, IStarsListener
{
    public const string SIZE_STRING = "_Size";

    /// <summary>The Stars-off shader. Scene-set.</summary>
    internal Shader? m_MobileShader;
    /// <summary>The Stars-on shader. Scene-set.</summary>
    internal Shader? m_OriginalShader;

    protected override void Awake()
    {
        StarsSwitch.Of(Runtime.Current).Listen(StarsLook.Outline, this);
        bool stars = SaveLoad.instance?.settings.Stars ?? true;
        SetUp(transform, stars);
    }

    protected override void OnDestroy() => StarsSwitch.Of(Runtime.Current).Forget(StarsLook.Outline, this);

    void IStarsListener.OnStarsChanged(bool stars) => SwitchShaders(transform, stars);

    /// <summary>The menu's Stars switch: every sprite from <paramref name="obj"/> down takes the shader of the new setting.</summary>
    public void SwitchShaders(Transform obj, bool stars)
    {
        Shader? shader = stars ? m_OriginalShader : m_MobileShader;
        SpriteRenderer? r = obj.gameObject.GetComponent<SpriteRenderer>();
        if (r != null && shader != null) r.material.shader = shader;
        for (int i = 0; i < obj.childCount; i++) SwitchShaders(obj.GetChild(i), stars);
    }

    private void SetUp(Transform obj, bool stars)
    {
        SpriteRenderer? r = obj.gameObject.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            Material material = r.material;
            material.SetVector(SIZE_STRING, OutlineSize(obj));
            if (!stars && m_MobileShader != null) material.shader = m_MobileShader;
        }
        for (int i = 0; i < obj.childCount; i++) SetUp(obj.GetChild(i), stars);
    }

    /// <summary>
    /// The object's scale times its direct parent's (nothing higher counts): scenery letters are
    /// one bar under one glyph, so that is the bar's drawn size.
    /// </summary>
    internal static Vector4 OutlineSize(Transform obj)
    {
        Vector3 s = obj.localScale;
        float sx = s.X, sy = s.Y;
        Transform? parent = obj.parent;
        if (parent != null)
        {
            sx *= parent.localScale.X;
            sy *= parent.localScale.Y;
        }
        return new Vector4(sx, sy, 1f, 1f);
    }
}
