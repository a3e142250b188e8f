namespace Alight.GlyphPreview;

internal sealed class GlyphDefinition
{
    /// <summary>Width of the glyph's box, in world units; the pen moves by this plus the gap.</summary>
    public required double Advance { get; init; }

    public required List<GlyphBar> Bars { get; init; }
}
