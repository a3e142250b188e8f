using System.Text.Json;

namespace Alight.Game.Scenes.Levels;

/// <summary>
/// The game's lettering, from Content/Glyphs.json. One bar list gives both the look and the
/// colliders of a letter.
/// </summary>
public sealed class GlyphSet
{
    private readonly Dictionary<char, Glyph> m_Glyphs;

    private GlyphSet(float height, float gap, float spaceAdvance, Dictionary<char, Glyph> glyphs)
    {
        this.height = height;
        this.gap = gap;
        this.spaceAdvance = spaceAdvance;
        m_Glyphs = glyphs;
    }

    public float height { get; }
    public float gap { get; }
    public float spaceAdvance { get; }
    public IReadOnlyCollection<char> characters => m_Glyphs.Keys;

    private static GlyphSet? s_Default;

    /// <summary>
    /// The shipped lettering, made once from the table the build compiles from the glyph file, so
    /// the first scene does not wait for the file to be read and checked (tests hold the table to
    /// the file read by <see cref="Load"/>).
    /// </summary>
    public static GlyphSet Default => s_Default ??= GlyphTable.Create();

    /// <summary>The lettering from the compiled table: glyphs in the file's order.</summary>
    internal static GlyphSet FromTable(float height, float gap, float spaceAdvance, Glyph[] glyphs)
    {
        var map = new Dictionary<char, Glyph>(glyphs.Length);
        foreach (Glyph g in glyphs) map[g.character] = g;
        return new GlyphSet(height, gap, spaceAdvance, map);
    }

    public static GlyphSet Load(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e) { throw new LevelFormatException(name, "(file)", e.Message); }
        return Parse(text, name);
    }

    public static GlyphSet Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new LevelFormatException(fileName, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message); }
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, fileName, "");
            root.AllowOnly("height", "thickness", "spaceAdvance", "gap", "glyphs");
            float height = root.Float("height", null, 0.01f);
            float thickness = root.Float("thickness", null, 0.001f);
            float space = root.Float("spaceAdvance", null, 0f);
            float gap = root.Float("gap", null, 0f);
            JsonElement glyphs = root.Get("glyphs");
            if (glyphs.ValueKind != JsonValueKind.Object) throw root.Fail("glyphs", "expected an object");
            var map = new Dictionary<char, Glyph>();
            foreach (JsonProperty p in glyphs.EnumerateObject())
            {
                if (p.Name.Length != 1) throw root.Fail("glyphs." + p.Name, "a key must be one character");
                char c = p.Name[0];
                var g = new JsonFields(p.Value, fileName, "glyphs." + p.Name);
                g.AllowOnly("advance", "bars");
                float advance = g.Float("advance", null, 0.01f);
                var bars = new List<GlyphBar>();
                foreach (JsonFields b in g.Objects("bars"))
                {
                    b.AllowOnly("x", "y", "length", "thickness", "angle");
                    bars.Add(new GlyphBar(b.Float("x"), b.Float("y"), b.Float("length", null, 0.001f),
                        b.Float("thickness", thickness, 0.001f), b.Float("angle", 0f)));
                }
                if (bars.Count == 0) throw g.Fail("bars", "a glyph needs at least one bar");
                map[c] = new Glyph(c, advance, bars.ToArray());
            }
            return new GlyphSet(height, gap, space, map);
        }
    }

    /// <summary>The glyph for a character (lower case maps to upper case), or null.</summary>
    public Glyph? Get(char c)
    {
        c = char.ToUpperInvariant(c);
        return m_Glyphs.TryGetValue(c, out Glyph? g) ? g : null;
    }

    public bool Contains(char c) => c == ' ' || Get(c) is not null;

    /// <summary>Width of a line of text at scale 1: advances, gaps between glyphs, spaces.</summary>
    public float MeasureLine(string text)
    {
        float pen = 0f;
        bool first = true;
        foreach (char c in text)
        {
            if (!first) pen += gap;
            pen += c == ' ' ? spaceAdvance : Get(c)?.advance ?? spaceAdvance;
            first = false;
        }
        return pen;
    }

    /// <summary>Left edge offsets of each non-space character of a line at scale 1.</summary>
    public List<(char character, float left)> LayoutLine(string text)
    {
        var result = new List<(char, float)>();
        float pen = 0f;
        bool first = true;
        foreach (char c in text)
        {
            if (!first) pen += gap;
            first = false;
            if (c == ' ')
            {
                pen += spaceAdvance;
                continue;
            }
            Glyph? g = Get(c);
            if (g is null)
            {
                pen += spaceAdvance;
                continue;
            }
            result.Add((char.ToUpperInvariant(c), pen));
            pen += g.advance;
        }
        return result;
    }
}
