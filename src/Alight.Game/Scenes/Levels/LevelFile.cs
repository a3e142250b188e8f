using System.Numerics;
using System.Text.Json;
using Alight.Engine;
using Alight.Engine.IO;

namespace Alight.Game.Scenes.Levels;

/// <summary>
/// Reads a level file. A bad file is refused whole with the file and the field at fault, so a
/// level is either built completely or not at all.
/// </summary>
public static class LevelFile
{
    private static readonly string[] s_RootKeys = { "name", "music", "limits", "player", "letters", "words", "scenery", "secret", "hints", "hintsAt" };
    private static readonly string[] s_LetterKeys =
    {
        "glyph", "text", "kind", "x", "y", "rotation", "scale", "body", "mass", "density", "drag", "angularDrag",
        "gravityScale", "launch", "attach", "watch",
    };
    private static readonly string[] s_WordKeys = [.. s_LetterKeys, "turn", "align", "spacing"];

    /// <summary>
    /// Most letters a level may have. Every letter is a body with a collider per bar, and the
    /// biggest designed field has a few dozen; a level far beyond this is a mistake (or a file made
    /// to bring the game down), refused before it can stall the physics.
    /// </summary>
    public const int MAX_LETTERS = 500;
    /// <summary>Most scenery characters a level may draw; they cost only drawing.</summary>
    public const int MAX_SCENERY_LETTERS = 2000;
    /// <summary>Largest level file read; a designed level is a few kilobytes.</summary>
    public const int MAX_FILE_BYTES = 1024 * 1024;

    public static LevelData Load(string path, GlyphSet glyphs)
    {
        string name = Path.GetFileName(path);
        return FileStore.TryReadRegular(path, MAX_FILE_BYTES, out string? text, out string problem) switch
        {
            ReadOutcome.Read => Parse(text!, name, glyphs),
            ReadOutcome.Missing => throw new LevelFormatException(name, "(file)", "no such file"),
            _ => throw new LevelFormatException(name, "(file)", problem),
        };
    }

    /// <summary>
    /// Reads a level from its text. Whatever is wrong with the text, the only exception that leaves
    /// is a <see cref="LevelFormatException"/> naming the file and, as near as can be told, the field.
    /// </summary>
    public static LevelData Parse(string json, string fileName, GlyphSet glyphs)
    {
        try
        {
            return ParseChecked(json, fileName, glyphs);
        }
        catch (LevelFormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new LevelFormatException(fileName, "(root)", e.Message);
        }
    }

    private static LevelData ParseChecked(string json, string fileName, GlyphSet glyphs)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LevelFormatException(fileName, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message); }
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, fileName, "");
            root.AllowOnly(s_RootKeys);
            Rect limits = ReadLimits(root.Object("limits"));
            JsonFields player = root.Object("player");
            player.AllowOnly("x", "y", "rotation", "gravity");
            var start = new Vector2(player.Float("x"), player.Float("y"));
            if (!limits.Contains(start)) throw player.Fail("", $"the start ({start.X}, {start.Y}) is outside the limits");

            var letters = new List<LetterEntry>();
            foreach (JsonFields l in root.Objects("letters"))
            {
                letters.Add(ReadLetter(l, glyphs));
                if (letters.Count > MAX_LETTERS) throw root.Fail("letters", $"the level has more than {MAX_LETTERS} letters");
            }
            foreach (JsonFields w in root.Objects("words"))
            {
                letters.AddRange(ReadWord(w, glyphs));
                if (letters.Count > MAX_LETTERS) throw w.Fail("text", $"the level has more than {MAX_LETTERS} letters");
            }
            if (letters.Count > MAX_LETTERS) throw root.Fail("letters", $"the level has more than {MAX_LETTERS} letters");
            var scenery = new List<SceneryText>();
            int sceneryLetters = 0;
            foreach (JsonFields s in root.Objects("scenery"))
            {
                SceneryText line = ReadScenery(s, glyphs);
                sceneryLetters += line.text.Length;
                if (sceneryLetters > MAX_SCENERY_LETTERS) throw s.Fail("text", $"the level has more than {MAX_SCENERY_LETTERS} scenery letters");
                scenery.Add(line);
            }
            foreach (LetterEntry l in letters)
                if (!limits.Contains(l.position)) throw new LevelFormatException(fileName, l.source, "the letter lies outside the limits");
            if (LetterOverlap.FindFirst(letters, glyphs) is var (first, second))
                throw new LevelFormatException(fileName, first.source, $"the letter overlaps {second.source}");

            Vector2? secret = root.Has("secret") ? root.Vector("secret") : null;
            return new LevelData
            {
                name = root.String("name", ""),
                music = root.Int("music", MusicTracks.LEVELS, 0, MusicTracks.count - 1),
                limits = limits,
                playerStart = start,
                playerRotation = player.Float("rotation", 0f),
                playerGravity = player.Has("gravity") ? player.Float("gravity", null, 0f) : null,
                letters = letters,
                scenery = scenery,
                secret = secret,
                hints = root.Enum("hints", HintSet.None),
                hintsAt = root.Has("hintsAt") ? root.Vector("hintsAt") : null,
            };
        }
    }

    private static Rect ReadLimits(JsonFields f)
    {
        f.AllowOnly("x", "y", "width", "height");
        return new Rect(f.Float("x"), f.Float("y"), f.Float("width", null, 1f), f.Float("height", null, 1f));
    }

    private static LetterEntry ReadCommon(JsonFields f, LetterEntry seed)
    {
        LetterKind kind = f.Enum("kind", LetterKind.Plain);
        Vector2 launch = f.Vector("launch", Vector2.Zero);
        if (kind == LetterKind.Launch && launch == Vector2.Zero) throw f.Fail("launch", "a launch letter needs a launch vector");
        if (kind != LetterKind.Launch && f.Has("launch")) throw f.Fail("launch", "only launch letters take a launch vector");
        return seed with
        {
            kind = kind,
            rotation = f.Float("rotation", 0f),
            scale = f.Float("scale", 1f, 0.1f, 100f),
            body = f.Enum("body", LetterBody.Dynamic),
            mass = f.Has("mass") ? f.Float("mass", null, 0.001f) : null,
            density = f.Float("density", 1f, 0.001f),
            drag = f.Float("drag", 0.5f, 0f),
            angularDrag = f.Float("angularDrag", 0.5f, 0f),
            gravityScale = f.Float("gravityScale", 0f),
            launch = launch,
            attach = f.Bool("attach", false),
            watch = f.Bool("watch", false),
            source = f.path,
        };
    }

    private static LetterEntry ReadLetter(JsonFields f, GlyphSet glyphs)
    {
        f.AllowOnly(s_LetterKeys);
        if (f.Has("text")) throw f.Fail("text", "a letter takes a glyph; use \"words\" for text");
        string g = f.String("glyph");
        if (g.Length != 1 || g[0] == ' ' || glyphs.Get(g[0]) is null) throw f.Fail("glyph", $"unknown '{g}'");
        LetterEntry entry = ReadCommon(f, new LetterEntry());
        return entry with { glyph = char.ToUpperInvariant(g[0]), position = new Vector2(f.Float("x"), f.Float("y")) };
    }

    /// <summary>
    /// A line of letters centred on (x, y) along its rotated baseline, each a platform of its own.
    /// "turn" turns every letter about its own centre on top of the line's rotation (−90 lays the
    /// letters on their backs); "align" says which side of the letters lies on the line: their
    /// middles (the default), their tops or their bottoms; "spacing" is the clear gap between two
    /// letters in letter heights (the lettering's own gap by default); a floor of letters set
    /// closer than the board is thick gives the board no gap to slip into.
    /// </summary>
    private static List<LetterEntry> ReadWord(JsonFields f, GlyphSet glyphs)
    {
        f.AllowOnly(s_WordKeys);
        if (f.Has("glyph")) throw f.Fail("glyph", "a word takes a text");
        string text = f.String("text");
        if (text.Trim().Length == 0) throw f.Fail("text", "empty text");
        foreach (char c in text)
            if (!glyphs.Contains(c)) throw f.Fail("text", $"unknown '{c}'");
        LetterEntry seed = ReadCommon(f, new LetterEntry());
        var centre = new Vector2(f.Float("x"), f.Float("y"));
        float turn = f.Float("turn", 0f);
        WordAlign align = f.Enum("align", WordAlign.Middle);
        float spacing = f.Float("spacing", glyphs.gap, 0.005f, 10f);
        return Lay(text, centre, seed, turn, align, spacing, glyphs);
    }

    /// <summary>
    /// The letters of a "words" entry that gives only its text, centre, scale and body, every
    /// other field at its default: for a scene the game lays out in code, which then needs no
    /// file text and no JSON reader. <paramref name="source"/> names the entry in messages.
    /// </summary>
    internal static List<LetterEntry> PlainWord(string text, Vector2 centre, float scale, LetterBody body, GlyphSet glyphs, string source)
    {
        var seed = new LetterEntry
        {
            kind = LetterKind.Plain,
            scale = scale,
            body = body,
            density = 1f,
            drag = 0.5f,
            angularDrag = 0.5f,
            source = source,
        };
        return Lay(text, centre, seed, 0f, WordAlign.Middle, glyphs.gap, glyphs);
    }

    private enum WordAlign { Middle, Top, Bottom }

    /// <summary>
    /// Places each letter by its turned box: the pen moves by the box's extent along the line plus
    /// the lettering's gap, and the box's extent across the line sets where its centre sits for
    /// the alignment. Unturned letters all share the glyph height, so their middles, tops and
    /// bottoms line up whatever the alignment.
    /// </summary>
    private static List<LetterEntry> Lay(string text, Vector2 centre, LetterEntry seed, float turn, WordAlign align, float spacing, GlyphSet glyphs)
    {
        float radians = turn * Mathf.Deg2Rad;
        float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
        float AlongOf(Glyph g) => cos * g.advance + sin * glyphs.height;
        float AcrossOf(Glyph g) => sin * g.advance + cos * glyphs.height;

        var placed = new List<(Glyph glyph, float mid)>();
        float pen = 0f;
        bool first = true;
        foreach (char c in text)
        {
            if (!first) pen += spacing;
            first = false;
            Glyph? g = c == ' ' ? null : glyphs.Get(c);
            if (g is null)
            {
                pen += glyphs.spaceAdvance;
                continue;
            }
            float extent = AlongOf(g);
            placed.Add((g, pen + extent * 0.5f));
            pen += extent;
        }

        Vector2 along = Vec.Rotate(Vec.Right, seed.rotation);
        Vector2 up = new(-along.Y, along.X);
        var result = new List<LetterEntry>(placed.Count);
        foreach ((Glyph g, float mid) in placed)
        {
            float across = align switch
            {
                WordAlign.Top => -AcrossOf(g) * 0.5f,
                WordAlign.Bottom => AcrossOf(g) * 0.5f,
                _ => 0f,
            };
            result.Add(seed with
            {
                glyph = g.character,
                rotation = seed.rotation + turn,
                position = centre + (along * (mid - pen * 0.5f) + up * across) * seed.scale,
                source = $"{seed.source} '{g.character}'",
            });
        }
        return result;
    }

    private static SceneryText ReadScenery(JsonFields f, GlyphSet glyphs)
    {
        f.AllowOnly("text", "x", "y", "rotation", "scale", "color");
        string text = f.String("text");
        foreach (char c in text)
            if (!glyphs.Contains(c)) throw f.Fail("text", $"unknown '{c}'");
        Color color = new(0.55f, 0.62f, 0.85f, 0.5f);
        if (f.Has("color") && !Color.TryParseHex(f.String("color"), out color)) throw f.Fail("color", "expected #RRGGBB or #RRGGBBAA");
        return new SceneryText(text, new Vector2(f.Float("x"), f.Float("y")), f.Float("rotation", 0f), f.Float("scale", 1f, 0.1f, 100f), color);
    }
}
