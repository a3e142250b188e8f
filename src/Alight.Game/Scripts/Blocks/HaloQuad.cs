using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;

/// <summary>
/// Fits a letter halo's drawn quad to what its shader can draw just now. A halo is made with the
/// margin its lit glow needs, but an unlit glow reaches a little over half as far, and a software
/// rasteriser pays for every pixel of the quad whether it draws there or not. The fit reads all it
/// needs from the material (brightness from the colour, sizes, shader), so whoever changes one of
/// those calls <see cref="Fit"/> after it; the quad never grows past the margin it was made with.
/// Only the unlit shader's halos shrink: it keeps its glow inside the made margin by
/// <see cref="GLOW_MARGIN_PROPERTY"/>, not by the quad's size. The others keep their made quad.
/// </summary>
public static class HaloQuad
{
    /// <summary>Material float: 1 on a bar's halo renderer (outline and glow), 0 on its fill.</summary>
    public const string HALO_PROPERTY = "_Halo";
    /// <summary>Material float: the colour's alpha before the fade, so the shaders know how far it has come.</summary>
    public const string UNLIT_ALPHA_PROPERTY = "_UnlitAlpha";
    /// <summary>Material float: the margin a halo was made with (world units), for the unlit shader.</summary>
    public const string GLOW_MARGIN_PROPERTY = "_GlowMargin";
    /// <summary>Material float: world units past the bar the quad needs just now, or <see cref="REACH_PIXELS_PROPERTY"/> where that is further (the renderer's margin shrinks to it).</summary>
    public const string REACH_PROPERTY = "_QuadReach";
    /// <summary>Material float: pixels past the bar the quad needs whatever the zoom.</summary>
    public const string REACH_PIXELS_PROPERTY = "_QuadReachPixels";
    /// <summary>The unlit letter shader (stars on): its glow dims with the colour's alpha and stays inside <see cref="GLOW_MARGIN_PROPERTY"/>.</summary>
    public const string DIMMING_SHADER = "Letter";

    /// <summary>
    /// Pixels past a bar a halo may draw whatever its glow: the outline is up to 2 px wide with
    /// half a pixel of soft edge, and a glow reaches at least one pixel; half a pixel more for
    /// rounding. Wider outlines (a share of a thick bar's thickness) stay inside the glow's reach.
    /// </summary>
    public const float REACH_PIXELS = 3f;
    /// <summary>An unlit glow reaches this share of a lit one; the fade takes it to the whole.</summary>
    public const float UNLIT_GLOW_SHARE = 0.55f;

    private static readonly int s_HaloId = Shader.PropertyToID(HALO_PROPERTY);
    private static readonly int s_UnlitAlphaId = Shader.PropertyToID(UNLIT_ALPHA_PROPERTY);
    private static readonly int s_SizeId = Shader.PropertyToID(FadeIn.SIZE_STRING);
    private static readonly int s_GlowId = Shader.PropertyToID(FadeIn.GLOW_STRING);
    private static readonly int s_ReachId = Shader.PropertyToID(REACH_PROPERTY);
    private static readonly int s_ReachPixelsId = Shader.PropertyToID(REACH_PIXELS_PROPERTY);

    /// <summary>
    /// Reach of a bar's lit glow, world units, for a glow extent (0.35 × mass + 12) and a bar
    /// thickness (world units): mostly the thickness, widened a little by the extent. The letter
    /// shaders use the same formula.
    /// </summary>
    public static float GlowRadius(float extent, float thickness) =>
        Mathf.Clamp(0.02f * extent, 0.15f, 1.2f) + 0.6f * thickness;

    /// <summary>
    /// World units past a bar that a halo can draw, where that is further than <see cref="REACH_PIXELS"/>: its glow at brightness <paramref name="lit"/> (0 unlit, 1 lit). An outline wider than its
    /// pixels (a share of a thick bar's thickness) is always well inside that glow.
    /// </summary>
    public static float Reach(float extent, float thickness, float lit) =>
        GlowRadius(extent, thickness) * (UNLIT_GLOW_SHARE + (1f - UNLIT_GLOW_SHARE) * Mathf.Clamp01(lit));

    /// <summary>
    /// How lit the unlit shader sees a colour of opacity <paramref name="alpha"/>: its way from
    /// <paramref name="unlitAlpha"/> to 1, rounded up by the one step of 8-bit colour the shader gets.
    /// </summary>
    public static float LitFromAlpha(float alpha, float unlitAlpha) =>
        Mathf.Clamp01((alpha + 1f / 255f - unlitAlpha) / MathF.Max(1f - unlitAlpha, 1e-4f));

    /// <summary>Sets the reach of a halo material from its present colour, shader and sizes; any other material is left alone.</summary>
    public static void Fit(Material m)
    {
        if (m.GetFloat(s_HaloId) < 0.5f) return;
        Vector4 size = m.GetVector(s_SizeId);
        // The extent and thickness the shader reads. Another shader, or no size given (Stars off
        // when the letter was made), keeps the whole margin.
        float extent = MathF.Max(m.GetVector(s_GlowId).Z - 1f, 0f);
        bool fits = m.shader.name == DIMMING_SHADER && size.X > 0f;
        float lit = LitFromAlpha(m.color.a, m.GetFloat(s_UnlitAlphaId));
        m.SetFloat(s_ReachId, fits ? Reach(extent, MathF.Min(size.X, size.Y), lit) : float.MaxValue);
        m.SetFloat(s_ReachPixelsId, REACH_PIXELS);
    }
}
