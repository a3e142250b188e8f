/*
 * Collects the broken rules of a lettering file as messages instead of stopping at the first, so
 * one run shows them together. Validate checks the file-wide metrics, then the required
 * characters, then each glyph through CheckGlyph. That tests the bars singly with CheckBar and
 * their joints with CountPieces, both measuring through BarGeometry. The same list is handed down
 * and appended to; if it comes back empty, the file is valid.
 */
namespace Alight.GlyphPreview;

/// <summary>Checks a lettering file against the rules the letters' bodies and shaders rely on.</summary>
internal static class GlyphValidator
{
    /// <summary>Every character a level may spell.</summary>
    public const string REQUIRED_CHARACTERS = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!?.,'-";

    /// <summary>Marks drawn as a stroke and a separate dot; every other glyph must be one connected piece.</summary>
    private const string DOTTED_CHARACTERS = "!?";

    /// <summary>More bars than this make a letter's body needlessly expensive.</summary>
    private const int MAX_BARS = 10;

    /// <summary>Slack for rounding in the file's numbers, in world units.</summary>
    private const double TOLERANCE = 1e-4;

    public static List<string> Validate(GlyphFile file)
    {
        var faults = new List<string>();
        CheckMetrics(file, faults);
        foreach (char character in REQUIRED_CHARACTERS)
        {
            // The key must match exactly, so a file with only 'a' is told that 'A' is missing as
            // well as that 'a' is misnamed.
            if (!file.Glyphs.ContainsKey(character.ToString()))
                faults.Add($"glyph '{character}' is missing");
        }

        foreach ((string key, GlyphDefinition glyph) in file.Glyphs)
        {
            // A bad name does not end the checks; the glyph's bars are still examined. A key such
            // as 'a' could not be reached by GlyphFile.Find, which upper-cases the character
            // before looking it up.
            if (key.Length != 1)
                faults.Add($"glyph '{key}': a glyph's name must be one character");
            else if (char.IsLower(key[0]))
                faults.Add($"glyph '{key}': lower case reads as upper case, so name it '{char.ToUpperInvariant(key[0])}'");
            CheckGlyph(file, key, glyph, faults);
        }

        return faults;
    }

    private static void CheckMetrics(GlyphFile file, List<string> faults)
    {
        if (file.Height <= 0) faults.Add($"height must be positive, found {file.Height}");
        if (file.Thickness <= 0) faults.Add($"thickness must be positive, found {file.Thickness}");
        if (file.SpaceAdvance <= 0) faults.Add($"spaceAdvance must be positive, found {file.SpaceAdvance}");
        if (file.Gap < 0) faults.Add($"gap must not be negative, found {file.Gap}");
    }

    private static void CheckGlyph(GlyphFile file, string key, GlyphDefinition glyph, List<string> faults)
    {
        if (glyph.Advance <= 0)
            faults.Add($"glyph '{key}': advance must be positive, found {glyph.Advance}");
        if (glyph.Bars.Count == 0)
        {
            faults.Add($"glyph '{key}': has no bars");
            // With no bars there is nothing to measure, and the piece count would be 0, which
            // passes the limit below.
            return;
        }

        if (glyph.Bars.Count > MAX_BARS)
            faults.Add($"glyph '{key}': has {glyph.Bars.Count} bars, at most {MAX_BARS} allowed");

        for (int index = 0; index < glyph.Bars.Count; index++)
            CheckBar(file, key, glyph, index, faults);

        int pieces = CountPieces(file, glyph);
        // An upper limit, not an exact count: a '!' drawn in one piece passes, an 'A' in two does
        // not.
        int allowed = DOTTED_CHARACTERS.Contains(key, StringComparison.Ordinal) ? 2 : 1;
        if (pieces > allowed)
            faults.Add($"glyph '{key}': bars form {pieces} separate pieces, expected {allowed}; some joint does not close");
    }

    private static void CheckBar(GlyphFile file, string key, GlyphDefinition glyph, int index, List<string> faults)
    {
        GlyphBar bar = glyph.Bars[index];
        double thickness = file.ThicknessOf(bar);
        string where = $"glyph '{key}' bar {index}";
        if (thickness <= 0)
        {
            faults.Add($"{where}: thickness must be positive, found {thickness}");
            return;
        }

        // Length is meant to be the longer side, so the shortest bar is a square: at thickness
        // 0.2, length 0.2 passes and 0.1 does not.
        if (bar.Length < thickness - TOLERANCE)
            faults.Add($"{where}: length {bar.Length} is shorter than its thickness {thickness}");

        foreach ((double x, double y) in BarGeometry.From(bar, thickness).Corners())
        {
            if (x < -TOLERANCE || x > glyph.Advance + TOLERANCE || y < -TOLERANCE || y > file.Height + TOLERANCE)
            {
                faults.Add($"{where}: corner ({x:0.###}, {y:0.###}) lies outside the box [0, {glyph.Advance}] x [0, {file.Height}]");
                // One corner outside is enough; a bar wholly out of the box would otherwise be
                // reported four times.
                break;
            }
        }
    }

    /// <summary>Counts groups of bars that touch each other; a joint that fails to close splits a glyph in two.</summary>
    private static int CountPieces(GlyphFile file, GlyphDefinition glyph)
    {
        int count = glyph.Bars.Count;
        var geometry = new BarGeometry[count];
        for (int i = 0; i < count; i++)
            geometry[i] = BarGeometry.From(glyph.Bars[i], file.ThicknessOf(glyph.Bars[i]));

        var piece = new int[count];
        // -1 marks a bar not yet given to a piece; any other value is the number of its piece.
        Array.Fill(piece, -1);
        int pieces = 0;
        var pending = new Stack<int>();
        for (int start = 0; start < count; start++)
        {
            if (piece[start] >= 0) continue;
            piece[start] = pieces;
            pending.Push(start);
            // Spreads from the starting bar to whatever it touches, directly or through others: if
            // 0 touches 1 and 1 touches 2, all three are one piece although 0 and 2 never meet.
            // Marking a bar as it is pushed keeps it from being pushed twice.
            while (pending.Count > 0)
            {
                int current = pending.Pop();
                for (int other = 0; other < count; other++)
                {
                    if (piece[other] >= 0 || !geometry[current].Touches(geometry[other], TOLERANCE)) continue;
                    piece[other] = pieces;
                    pending.Push(other);
                }
            }

            pieces++;
        }

        return pieces;
    }
}
