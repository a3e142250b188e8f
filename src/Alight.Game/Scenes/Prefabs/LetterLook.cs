using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// How letters are drawn: the four letter shaders, the material parameters the prefabs set beside
/// the glow sizes, the draw order of halos, fills and scenery, and the colours.
/// </summary>
public static class LetterLook
{
    /// <summary>Stars on, unlit and fading in.</summary>
    public const string SHADER = HaloQuad.DIMMING_SHADER;
    /// <summary>Stars on, lit.</summary>
    public const string LIT_SHADER = "LetterLit";
    /// <summary>Stars off, unlit and fading in.</summary>
    public const string CHEAP_SHADER = "LetterCheap";
    /// <summary>Stars off, lit.</summary>
    public const string CHEAP_LIT_SHADER = "LetterCheapLit";

    /// <summary>Material float: 1 on a bar's halo renderer (outline and glow), 0 on its fill.</summary>
    public const string HALO_PROPERTY = HaloQuad.HALO_PROPERTY;
    /// <summary>Material float: the colour's alpha before the fade, so the shaders know how far it has come.</summary>
    public const string UNLIT_ALPHA_PROPERTY = HaloQuad.UNLIT_ALPHA_PROPERTY;
    /// <summary>Material float: world units the drawn quad reaches past the bar on each side.</summary>
    public const string QUAD_MARGIN_PROPERTY = "_QuadMargin";
    /// <summary>Material float: the margin a halo was made with, which its unlit glow stays inside however small the quad is drawn.</summary>
    public const string GLOW_MARGIN_PROPERTY = HaloQuad.GLOW_MARGIN_PROPERTY;

    /// <summary>Opacity of an unlit letter's colour; the fade takes it to 1 in 0.8 s.</summary>
    public const float UNLIT_ALPHA = 0.3f;

    /// <summary>Scenery letters lie behind everything that plays.</summary>
    public const int SCENERY_ORDER = -4;
    /// <summary>Every halo lies below every fill, so the fills hide the outlines inside a letter's joints.</summary>
    public const int HALO_ORDER = -2;
    public const int FILL_ORDER = -1;
    /// <summary>The launch marker sits on top of its letter.</summary>
    public const int ARROW_ORDER = 0;

    /// <summary>Cool tint of an unlit letter's outline and glow (the alpha is set separately).</summary>
    public static readonly Color TINT = new(0.5f, 0.68f, 1f, UNLIT_ALPHA);
    public static readonly Color ARROW_COLOR = new(1f, 0.6f, 0.25f, 0.95f);

    /// <summary>
    /// Reach of a bar's glow, world units, for a glow extent (0.35 × mass + 12) and a bar thickness
    /// (world units): mostly the thickness, widened a little by the extent. The shaders use the
    /// same formula and never draw past the quad's margin.
    /// </summary>
    public static float GlowRadius(float extent, float thickness) => HaloQuad.GlowRadius(extent, thickness);

    /// <summary>A letter bar's material: fill or halo, unlit, with the margin its glow needs.</summary>
    public static Material BarMaterial(bool halo, float margin)
    {
        var m = new Material(Shader.Find(SHADER)) { color = TINT };
        m.SetFloat(HALO_PROPERTY, halo ? 1f : 0f);
        m.SetFloat(UNLIT_ALPHA_PROPERTY, UNLIT_ALPHA);
        m.SetFloat(QUAD_MARGIN_PROPERTY, halo ? margin : 0f);
        // Every halo of this shader sets it: a batched value no material sets is the last one given.
        if (halo) m.SetFloat(GLOW_MARGIN_PROPERTY, margin);
        return m;
    }
}
