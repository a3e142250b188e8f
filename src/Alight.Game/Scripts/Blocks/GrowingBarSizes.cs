using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;

/// <summary>
/// Keeps the drawn size of a growing part's bars in step with the part's scale. The letter
/// shaders draw each bar at the size its material names, taken from the bar's own scale when the
/// letter was made; as the part swells that size must swell with it, or the bars would stay put
/// inside quads that have grown. It also puts the size back after the Stars switch has reset it.
/// </summary>
public sealed class GrowingBarSizes : Behaviour
{
    private static readonly int s_SizeId = Shader.PropertyToID(FadeIn.SIZE_STRING);

    private Material[] m_Materials = [];
    /// <summary>Each bar's own scale (x, y), same order as the materials.</summary>
    private Vector2[] m_BaseSizes = [];

    protected override void Start()
    {
        SpriteRenderer[] renderers = GetComponentsInChildren<SpriteRenderer>(true);
        m_Materials = new Material[renderers.Length];
        m_BaseSizes = new Vector2[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            m_Materials[i] = renderers[i].material;
            Vector3 s = renderers[i].transform.localScale;
            m_BaseSizes[i] = new Vector2(s.X, s.Y);
        }
    }

    protected override void LateUpdate()
    {
        Vector3 scale = transform.localScale;
        for (int i = 0; i < m_Materials.Length; i++)
        {
            Material m = m_Materials[i];
            // Stars off, the shaders go by the drawn box and no size is set.
            if (!m.HasProperty(s_SizeId)) continue;
            var size = new Vector4(m_BaseSizes[i].X * scale.X, m_BaseSizes[i].Y * scale.Y, 1f, 1f);
            if (m.GetVector(s_SizeId) == size) continue;
            m.SetVector(s_SizeId, size);
            // A thicker bar glows further.
            HaloQuad.Fit(m);
        }
    }
}
