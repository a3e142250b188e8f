/*
 * Builds one SVG picture as text: a grid with a cell for each glyph, then sample lines set with
 * the file's own advances and gap. Write works out the size first, then calls DrawCell and
 * DrawLine, which both draw through DrawGlyph and DrawBar. They append to the shared m_Svg, so the
 * order of calls is the order of painting, with later shapes on top. Lengths stay in world units
 * until Px turns them into pixels.
 */
using System.Globalization;
using System.Text;

namespace Alight.GlyphPreview;

/// <summary>Draws every glyph on a grid and a few sample lines, bars as rounded boxes with a soft glow,
/// close to how the outline and glow shaders show them in the game.</summary>
internal sealed class PreviewSvgWriter
{
    private const double PIXELS_PER_UNIT = 72;
    private const double MARGIN = 0.5;
    private const int COLUMNS = 10;
    private const double CELL_WIDTH = 1.3;
    private const double CELL_HEIGHT = 1.75;
    private const double SAMPLE_LINE_HEIGHT = 1.6;
    /// <summary>Corner radius of a bar as a share of its thickness; the shaders round boxes the same way.</summary>
    private const double CORNER_ROUNDING = 0.25;
    /// <summary>
    /// Straight pieces per rounded corner: 4 pieces need 5 points, so a bar's polygon has 20.
    /// </summary>
    private const int CORNER_STEPS = 4;

    private static readonly string[] s_sampleLines =
    [
        "ALIGHT",
        "THE QUICK BROWN FOX JUMPS OVER THE LAZY DOG",
        "0123456789 !?.,'-",
    ];

    private readonly GlyphFile m_File;
    private readonly bool m_ShowBars;
    private readonly StringBuilder m_Svg = new();

    public PreviewSvgWriter(GlyphFile file, bool showBars)
    {
        m_File = file;
        m_ShowBars = showBars;
    }

    public string Write()
    {
        List<string> keys = OrderedKeys();
        // Rounds up so that a part-filled row still gets its height: 42 keys make (42 + 9) / 10 =
        // 5 rows.
        int rows = (keys.Count + COLUMNS - 1) / COLUMNS;
        double gridHeight = rows * CELL_HEIGHT;
        double width = Math.Max(COLUMNS * CELL_WIDTH, WidestSample()) + 2 * MARGIN;
        double height = gridHeight + s_sampleLines.Length * SAMPLE_LINE_HEIGHT + 2 * MARGIN;

        // Starting empty lets Write be called again without repeating the earlier picture.
        m_Svg.Clear();
        m_Svg.Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Px(width)}\" height=\"{Px(height)}\" viewBox=\"0 0 {Px(width)} {Px(height)}\">\n"));
        m_Svg.Append(Invariant($"<rect x=\"0\" y=\"0\" width=\"{Px(width)}\" height=\"{Px(height)}\" fill=\"#0b1020\"/>\n"));

        for (int i = 0; i < keys.Count; i++)
        {
            double left = MARGIN + (i % COLUMNS) * CELL_WIDTH;
            double top = MARGIN + (i / COLUMNS) * CELL_HEIGHT;
            DrawCell(keys[i], left, top);
        }

        // Glyphs stand on the baseline and reach upward, so the first line needs a full glyph
        // height below the grid, plus a little air.
        double baseline = MARGIN + gridHeight + m_File.Height + 0.2;
        foreach (string line in s_sampleLines)
        {
            DrawLine(line, MARGIN, baseline);
            baseline += SAMPLE_LINE_HEIGHT;
        }

        m_Svg.Append("</svg>\n");
        return m_Svg.ToString();
    }

    /// <summary>
    /// Required characters come first in their fixed order, skipping absent ones, and extra keys
    /// follow, so a faulty file can still be drawn.
    /// </summary>
    private List<string> OrderedKeys()
    {
        var keys = new List<string>();
        foreach (char character in GlyphValidator.REQUIRED_CHARACTERS)
        {
            if (m_File.Glyphs.ContainsKey(character.ToString())) keys.Add(character.ToString());
        }

        foreach (string key in m_File.Glyphs.Keys)
        {
            if (!keys.Contains(key)) keys.Add(key);
        }

        return keys;
    }

    private void DrawCell(string key, double left, double top)
    {
        GlyphDefinition glyph = m_File.Glyphs[key];
        double baseline = top + 0.35 + m_File.Height;
        // Centres the glyph in the cell less 0.2 units kept free at the right: an advance of 0.7
        // in a 1.3 cell starts 0.2 from the left.
        double glyphLeft = left + (CELL_WIDTH - 0.2 - glyph.Advance) / 2;
        m_Svg.Append(Invariant($"<text x=\"{Px(left)}\" y=\"{Px(top + 0.22)}\" fill=\"#8090b0\" stroke=\"none\" font-family=\"DejaVu Sans\" font-size=\"{Px(0.2)}\">{Escape(key)}  {glyph.Bars.Count}</text>\n"));
        m_Svg.Append(Invariant($"<rect x=\"{Px(glyphLeft)}\" y=\"{Px(baseline - m_File.Height)}\" width=\"{Px(glyph.Advance)}\" height=\"{Px(m_File.Height)}\" fill=\"none\" stroke=\"#26304f\" stroke-width=\"1\"/>\n"));
        DrawGlyph(glyph, glyphLeft, baseline);
    }

    private void DrawLine(string text, double left, double baseline)
    {
        double pen = left;
        foreach (char character in text)
        {
            if (character == ' ')
            {
                pen += m_File.SpaceAdvance;
                continue;
            }

            GlyphDefinition? glyph = m_File.Find(character);
            // A character without a glyph leaves no mark and does not move the pen; WidestSample
            // counts it as 0 to match.
            if (glyph is null) continue;
            DrawGlyph(glyph, pen, baseline);
            pen += glyph.Advance + m_File.Gap;
        }
    }

    /// <summary>
    /// Repeats the pen moves of DrawLine without drawing, and must change together with it or a
    /// long line could run off the picture. The gap after the last letter is included.
    /// </summary>
    private double WidestSample()
    {
        double widest = 0;
        foreach (string line in s_sampleLines)
        {
            double width = 0;
            foreach (char character in line)
            {
                GlyphDefinition? glyph = m_File.Find(character);
                width += character == ' ' ? m_File.SpaceAdvance : glyph is null ? 0 : glyph.Advance + m_File.Gap;
            }

            widest = Math.Max(widest, width);
        }

        return widest;
    }

    /// <summary>Glow first, then outline, then fill, so overlapping bars read as one shape.</summary>
    private void DrawGlyph(GlyphDefinition glyph, double left, double baseline)
    {
        if (m_ShowBars)
        {
            // The pale rims of all bars go down before any colour, so no rim covers a neighbour's
            // fill.
            foreach (GlyphBar bar in glyph.Bars)
                DrawBar(bar, left, baseline, "#f4f8ff", 0.02);
            for (int i = 0; i < glyph.Bars.Count; i++)
                DrawBar(glyph.Bars[i], left, baseline, BarColour(i), 0);
            return;
        }

        // Each layer is finished for the whole glyph before the next begins, from widest to
        // narrowest. Drawing bar by bar would lay one bar's glow over another's fill at the
        // joints.
        foreach (GlyphBar bar in glyph.Bars)
            DrawBar(bar, left, baseline, "#12304c", 0.09);
        foreach (GlyphBar bar in glyph.Bars)
            DrawBar(bar, left, baseline, "#1f5f8f", 0.05);
        foreach (GlyphBar bar in glyph.Bars)
            DrawBar(bar, left, baseline, "#6fd0ff", 0.025);
        foreach (GlyphBar bar in glyph.Bars)
            DrawBar(bar, left, baseline, "#f4f8ff", 0);
    }

    /// <summary>Writes a bar, grown on every side by <paramref name="grow"/> units, as a rounded-box polygon.
    /// Explicit points keep the picture the same in every SVG renderer.</summary>
    private void DrawBar(GlyphBar bar, double left, double baseline, string fill, double grow)
    {
        BarGeometry geometry = BarGeometry.From(bar, m_File.ThicknessOf(bar));
        double halfLength = geometry.HalfLength + grow;
        double halfThickness = geometry.HalfThickness + grow;
        // Growing the radius along with the sides leaves the arc centres where they were, so the
        // layers stay concentric: thickness 0.2 gives 0.05, and a grow of 0.09 makes it 0.14.
        double radius = CORNER_ROUNDING * 2 * geometry.HalfThickness + grow;
        m_Svg.Append("<polygon points=\"");
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners run counter-clockwise from the one at plus length, plus thickness. Each
            // arc's quarter turn starts where the last ended, so corner 1 sweeps 90 to 180 degrees
            // and the outline never crosses itself.
            double signX = corner is 0 or 3 ? 1 : -1;
            double signY = corner < 2 ? 1 : -1;
            double arcX = signX * (halfLength - radius);
            double arcY = signY * (halfThickness - radius);
            for (int step = 0; step <= CORNER_STEPS; step++)
            {
                double turn = (corner + (double)step / CORNER_STEPS) * Math.PI / 2;
                double localX = arcX + radius * Math.Cos(turn);
                double localY = arcY + radius * Math.Sin(turn);
                double x = geometry.CentreX + localX * geometry.AxisX - localY * geometry.AxisY;
                double y = geometry.CentreY + localX * geometry.AxisY + localY * geometry.AxisX;
                // Glyph y points up and SVG y points down, hence the subtraction from the
                // baseline.
                m_Svg.Append(Px(left + x)).Append(',').Append(Px(baseline - y)).Append(' ');
            }
        }

        m_Svg.Append("\" fill=\"").Append(fill).Append("\" stroke=\"none\"/>\n");
    }

    private static string BarColour(int index)
    {
        string[] palette = ["#ff6b6b", "#ffd93d", "#6bcB77", "#4d96ff", "#c77dff", "#ff9f45", "#2ec4b6", "#f15bb5", "#9ef01a", "#e0e0e0"];
        // Wraps round, so an eleventh bar, which the validator reports but the preview still
        // draws, reuses the first colour.
        return palette[index % palette.Length];
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; a decimal comma would break the coordinate
    /// pairs.
    /// </summary>
    private static string Px(double units) => (units * PIXELS_PER_UNIT).ToString("0.##", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The ampersand must go first, or those brought in by the other replacements would be escaped
    /// again.
    /// </summary>
    private static string Escape(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace("'", "&apos;", StringComparison.Ordinal);
}
