namespace Alight.Game.Scenes.Levels;

/// <summary>A character of the lettering: its box width and its bars.</summary>
public sealed record Glyph(char character, float advance, GlyphBar[] bars);
