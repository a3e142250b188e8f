using Alight.Engine;
using Alight.Engine.Rendering;

/// <summary>
/// A control hint drawn in the world. It starts invisible, fades in by itself once the game runs,
/// rests when shown, and fades out for good when told. Alpha is not clamped: the fade ends on the
/// frame that crosses 1 (or 0), and the shaders clamp what they draw.
/// </summary>
public sealed class ButtonFade : Behaviour
{
    /// <summary>Alpha units per second, both ways.</summary>
    public const float FADE_SPEED = 2f;

    /// <summary>Every sprite renderer of the hint, found at creation.</summary>
    internal List<SpriteRenderer> m_Renderer = new();
    /// <summary>True while fading in or shown; false once told to fade out.</summary>
    internal bool m_FadeIn = true;

    protected override void Awake() => Hide(transform);

    protected override void Update()
    {
        if (m_FadeIn) StepIn();
        else StepOut();
    }

    /// <summary>Starts the fade-out from wherever the fade-in got to; later calls do nothing.</summary>
    public void FadeOut()
    {
        if (!m_FadeIn) return;
        m_FadeIn = false;
        enabled = true;
    }

    /// <summary>
    /// Takes in renderers made after the hint (its line for another device), at the alpha the fade
    /// has reached, so the new words appear as far along as the old ones were.
    /// </summary>
    internal void Adopt(Transform obj)
    {
        bool shown = m_Renderer.Count > 0 && m_Renderer[0].enabled;
        float alpha = m_Renderer.Count > 0 ? m_Renderer[0].color.a : 0f;
        int first = m_Renderer.Count;
        Hide(obj);
        for (int i = first; i < m_Renderer.Count; i++)
        {
            m_Renderer[i].color = WithAlpha(m_Renderer[i].color, alpha);
            m_Renderer[i].enabled = shown;
        }
    }

    private void Hide(Transform obj)
    {
        SpriteRenderer? r = obj.gameObject.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            m_Renderer.Add(r);
            r.color = WithAlpha(r.color, 0f);
            r.enabled = false;
        }
        for (int i = 0; i < obj.childCount; i++) Hide(obj.GetChild(i));
    }

    private void StepIn()
    {
        // A paused first frame must not switch the renderers on: the hint would show at alpha 0
        // and, worse, before the level is under way.
        if (Time.timeScale == 0f) return;
        float step = FADE_SPEED * Time.deltaTime;
        for (int i = 0; i < m_Renderer.Count; i++)
        {
            SpriteRenderer r = m_Renderer[i];
            r.enabled = true;
            float a = r.color.a + step;
            r.color = WithAlpha(r.color, a);
            if (a >= 1f) enabled = false;
        }
    }

    private void StepOut()
    {
        float step = FADE_SPEED * Time.deltaTime;
        for (int i = 0; i < m_Renderer.Count; i++)
        {
            SpriteRenderer r = m_Renderer[i];
            float a = r.color.a - step;
            r.color = WithAlpha(r.color, a);
            if (a <= 0f) enabled = false;
        }
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
