using System.Text.Json;
using System.Text.Json.Serialization;

namespace Alight.GlyphPreview;

/// <summary>The lettering file as written on disk: every glyph is a list of bars in its own box.</summary>
internal sealed class GlyphFile
{
    /// <summary>Height of every glyph's box, in world units.</summary>
    public required double Height { get; init; }

    /// <summary>Bar thickness, in world units, for bars that do not give their own.</summary>
    public required double Thickness { get; init; }

    /// <summary>Distance a space moves the pen, in world units.</summary>
    public required double SpaceAdvance { get; init; }

    /// <summary>Empty distance between neighbouring letters, in world units.</summary>
    public required double Gap { get; init; }

    public required Dictionary<string, GlyphDefinition> Glyphs { get; init; }

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static GlyphFile Parse(string json) =>
        JsonSerializer.Deserialize<GlyphFile>(json, s_options)
        ?? throw new JsonException("the file holds null instead of an object");

    public double ThicknessOf(GlyphBar bar) => bar.Thickness ?? Thickness;

    /// <summary>Looks a character up the way the game does: lower case reads as upper case.</summary>
    public GlyphDefinition? Find(char character)
    {
        string key = char.ToUpperInvariant(character).ToString();
        return Glyphs.TryGetValue(key, out GlyphDefinition? glyph) ? glyph : null;
    }
}
