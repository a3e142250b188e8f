using Alight.Engine.Rendering;

namespace Alight.Engine.UI;

/// <summary>
/// Something a canvas draws in a rectangle. Its drawn colour is its colour times a tint that
/// selectables fade between their state colours, times a fade alpha (toggle marks), times the alpha
/// of the canvas groups above it; so game code owns <see cref="color"/> and controls never fight it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private readonly MaterialSlot m_Material = new();
    private RectTransform? m_RectTransform;

    private Color m_TintFrom = Color.white, m_TintTo = Color.white;
    private float m_TintStart, m_TintDuration;
    private bool m_TintUnscaled = true;
    private float m_AlphaFrom = 1f, m_AlphaTo = 1f;
    private float m_AlphaStart, m_AlphaDuration;
    private bool m_AlphaUnscaled = true;

    /// <summary>Layout at the canvas's last pass, for raycasts.</summary>
    internal RectFrame m_Frame;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointers stop at this graphic. Labels on buttons usually turn this off.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => m_RectTransform ??= RectTransform.Ensure(gameObject);

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The material as shared with others; assigning it drops any own instance.</summary>
    public Material? sharedMaterial
    {
        get => m_Material.shared;
        set => m_Material.shared = value;
    }

    /// <summary>This graphic's own material instance, copied from the shared one on first use.</summary>
    public Material material
    {
        get => m_Material.own;
        set => m_Material.own = value;
    }

    internal Material? drawMaterial => m_Material.current;

    /// <summary>The state tint as it stands now, mid-fade included.</summary>
    public Color tintColor
    {
        get
        {
            float t = m_TintDuration > 0f ? (Now(m_TintUnscaled) - m_TintStart) / m_TintDuration : 1f;
            return t >= 1f ? m_TintTo : Color.Lerp(m_TintFrom, m_TintTo, t);
        }
    }

    /// <summary>The fade alpha as it stands now.</summary>
    public float fadeAlpha
    {
        get
        {
            float t = m_AlphaDuration > 0f ? (Now(m_AlphaUnscaled) - m_AlphaStart) / m_AlphaDuration : 1f;
            return t >= 1f ? m_AlphaTo : Mathf.Lerp(m_AlphaFrom, m_AlphaTo, t);
        }
    }

    /// <summary>The colour it is drawn with, before canvas-group alpha.</summary>
    public Color drawColor
    {
        get
        {
            Color c = color * tintColor;
            c.a *= fadeAlpha;
            return c;
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Color from = tintColor;
        if (!useAlpha) target.a = from.a;
        m_TintFrom = from;
        m_TintTo = target;
        m_TintUnscaled = ignoreTimeScale;
        m_TintStart = Now(ignoreTimeScale);
        m_TintDuration = Math.Max(0f, duration);
    }

    /// <summary>Fades the fade alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        m_AlphaFrom = fadeAlpha;
        m_AlphaTo = alpha;
        m_AlphaUnscaled = ignoreTimeScale;
        m_AlphaStart = Now(ignoreTimeScale);
        m_AlphaDuration = Math.Max(0f, duration);
    }

    internal override void OnAttached() => m_RectTransform = RectTransform.Ensure(gameObject);

    /// <summary>Whether a screen point falls on this graphic as last laid out.</summary>
    internal virtual bool HitTest(System.Numerics.Vector2 screenPoint) =>
        m_Frame.TryToLocal(screenPoint, out var local) && m_Frame.rect.Contains(local);

    /// <summary>Adds this graphic's items to the draw list, laid out in <paramref name="frame"/>.</summary>
    internal abstract void Emit(DrawList list, in RectFrame frame, float groupAlpha);

    private static float Now(bool unscaled) => unscaled ? Time.unscaledTime : Time.time;
}
