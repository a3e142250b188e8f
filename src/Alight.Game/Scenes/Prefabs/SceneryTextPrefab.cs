using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds a line of scenery lettering: the same bars as the letter platforms, but only drawn: no
/// body, no collider, never counted, flat and dim behind everything that plays.
/// </summary>
/// <remarks>
/// The line is centred on the text's position along its rotated baseline, one child per character
/// ("Glyph A", …) and one grandchild per bar ("Bar 0", …) scaled to the bar's size. The colour is
/// drawn opaque, its alpha darkening it instead, so bars that overlap at a joint never show double.
/// </remarks>
public static class SceneryTextPrefab
{
    public static GameObject Create(SceneryText text, Transform? parent = null, GlyphSet? glyphs = null)
    {
        glyphs ??= GlyphSet.Default;
        float k = text.scale / glyphs.height;
        var root = new GameObject("Scenery " + text.text, parent);
        root.transform.position = new Vector3(text.position, 0f);
        root.transform.rotation = text.rotation;
        Color colour = Dimmed(text.color);
        float width = glyphs.MeasureLine(text.text);
        foreach ((char c, float left) in glyphs.LayoutLine(text.text))
        {
            Glyph glyph = glyphs.Get(c)!;
            var letter = new GameObject("Glyph " + c, root.transform);
            letter.transform.localPosition = new Vector3((left + glyph.advance * 0.5f - width * 0.5f) * k, 0f, 0f);
            AddBars(letter.transform, glyph, new Vector2(glyph.advance * 0.5f, glyphs.height * 0.5f), k, colour);
        }
        return root;
    }

    private static void AddBars(Transform letter, Glyph glyph, Vector2 centre, float k, Color colour)
    {
        for (int i = 0; i < glyph.bars.Length; i++)
        {
            GlyphBar bar = glyph.bars[i];
            var go = new GameObject(LetterPrefab.BAR_PREFIX + i, letter);
            go.transform.localPosition = new Vector3((new Vector2(bar.x, bar.y) - centre) * k, 0f);
            go.transform.localRotation = bar.angle;
            go.transform.localScale = new Vector3(bar.length * k, bar.thickness * k, 1f);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Box;
            r.color = colour;
            r.sortingOrder = LetterLook.SCENERY_ORDER;
        }
    }

    /// <summary>The colour as it would look at its alpha over the game's near-black sky, made opaque.</summary>
    private static Color Dimmed(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a, 1f);
}
