namespace Alight.Game.Scenes.Levels;

/// <summary>One bar of a glyph, in the glyph's box (origin bottom-left, y up, world units at scale 1).</summary>
public readonly record struct GlyphBar(float x, float y, float length, float thickness, float angle);
