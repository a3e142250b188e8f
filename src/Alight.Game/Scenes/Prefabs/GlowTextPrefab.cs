using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds a line of lettering that glows from the start, as the game's name does on the title: the
/// bars of the lettering, drawn lit, with nothing to touch. Each bar is a holder ("Bar i") with a
/// fill and a halo renderer of the bar's size, each carrying a <see cref="MobileLetterGlow"/>.
/// </summary>
/// <remarks>
/// A letter glow records its parent's whole tree but, on the Stars switch, gives every renderer of
/// its own tree the first recorded size and shader. Under a holder of its own bar, that first entry
/// is the bar's fill, whose size and shader the halo shares, so the switch gives every bar back
/// its own look.
/// </remarks>
public static class GlowTextPrefab
{
    public const string FILL_NAME = "Fill";
    public const string HALO_NAME = "Halo";
    /// <summary>World units of margin beyond the glow's reach, so the glow fades out before the quad ends.</summary>
    private const float GLOW_SLACK = 0.05f;
    /// <summary>Glowing names draw above the scenery and below everything that plays.</summary>
    public const int HALO_ORDER = LetterLook.SCENERY_ORDER + 1;
    public const int FILL_ORDER = LetterLook.SCENERY_ORDER + 2;

    /// <summary>The line <paramref name="text"/>, <paramref name="height"/> units tall, centred on <paramref name="centre"/>.</summary>
    public static GameObject Create(string text, Vector2 centre, float height, Transform? parent = null, GlyphSet? glyphs = null)
    {
        glyphs ??= GlyphSet.Default;
        float k = height / glyphs.height;
        var root = new GameObject("Glowing " + text, parent);
        root.transform.position = new Vector3(centre, 0f);
        float width = glyphs.MeasureLine(text);
        Shader lit = Shader.Find(LetterLook.LIT_SHADER);
        Shader cheap = Shader.Find(LetterLook.CHEAP_LIT_SHADER);
        foreach ((char c, float left) in glyphs.LayoutLine(text))
        {
            Glyph glyph = glyphs.Get(c)!;
            var letter = new GameObject("Glyph " + c, root.transform);
            letter.transform.localPosition = new Vector3((left + glyph.advance * 0.5f - width * 0.5f) * k, 0f, 0f);
            var middle = new Vector2(glyph.advance * 0.5f, glyphs.height * 0.5f);
            for (int i = 0; i < glyph.bars.Length; i++) AddBar(letter.transform, i, glyph.bars[i], middle, k, lit, cheap);
        }
        return root;
    }

    private static void AddBar(Transform letter, int index, GlyphBar bar, Vector2 middle, float k, Shader lit, Shader cheap)
    {
        var holder = new GameObject(LetterPrefab.BAR_PREFIX + index, letter);
        holder.transform.localPosition = new Vector3((new Vector2(bar.x, bar.y) - middle) * k, 0f);
        holder.transform.localRotation = bar.angle;
        var size = new Vector2(bar.length, bar.thickness) * k;
        float margin = LetterLook.GlowRadius(MobileLetterGlow.GLOW_ADDED, size.Y) + GLOW_SLACK;
        // The fill first: it is the entry both glows of the bar go back to.
        AddRenderer(holder.transform, FILL_NAME, size, halo: false, 0f, FILL_ORDER, lit, cheap);
        AddRenderer(holder.transform, HALO_NAME, size, halo: true, margin, HALO_ORDER, lit, cheap);
    }

    private static void AddRenderer(Transform holder, string name, Vector2 size, bool halo, float margin, int order, Shader lit, Shader cheap)
    {
        var go = new GameObject(name, holder);
        go.transform.localScale = new Vector3(size, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Box;
        var m = new Material(lit) { color = Color.white };
        m.SetFloat(LetterLook.HALO_PROPERTY, halo ? 1f : 0f);
        m.SetFloat(LetterLook.UNLIT_ALPHA_PROPERTY, 1f);
        m.SetFloat(LetterLook.QUAD_MARGIN_PROPERTY, margin);
        r.material = m;
        r.sortingOrder = order;
        go.AddComponent<MobileLetterGlow>().m_MobileShader = cheap;
    }
}
