/*
 * Draws one picture with three stacked bar charts sharing a level axis. Draw sizes the canvas and
 * calls Band once per chart with a selector for the value to plot. Band finds its own scale from
 * the rows, then paints title, axes, bars and floor lines in that order, so floors lie over bars.
 * A row's place in the list, not its level number, sets its horizontal position.
 */
using System.Globalization;
using Alight.Game.Scenes.Levels;

namespace Alight.Solver;

/// <summary>
/// The difficulty curve: three bands over the levels, one bar a level: presses of the shipped run,
/// its narrowest timing window (with the 3- and 5-step floors the levels must keep), its level time.
/// </summary>
public static class CurvePicture
{
    /// <summary>The 3- and 5-step floors the narrowest windows must keep, drawn across their band.</summary>
    private static readonly int[] s_WindowFloors = [3, 5];

    private const int WIDTH = 1200, BAND = 190, TOP = 20, LEFT = 70, RIGHT = 20, GAP = 34;
    private static readonly (byte, byte, byte) BACKGROUND = (12, 14, 30), AXIS = (90, 96, 130), TEXT = (220, 224, 240), FLOOR = (230, 80, 80);
    private static readonly (byte, byte, byte)[] BARS = { (255, 196, 70), (110, 200, 255), (150, 235, 140) };

    public static Picture Draw(IReadOnlyList<LevelRow> rows)
    {
        GlyphSet glyphs = GlyphSet.Default;
        int height = TOP + 3 * (BAND + GAP) + 20;
        var picture = new Picture(WIDTH, height, BACKGROUND);
        Band(picture, glyphs, 0, "presses", rows, static r => r.presses, floors: Array.Empty<int>());
        Band(picture, glyphs, 1, "narrowest window, steps", rows, static r => r.narrowest, floors: s_WindowFloors);
        Band(picture, glyphs, 2, "level time, s", rows, static r => r.levelTime, floors: Array.Empty<int>());
        return picture;
    }

    private static void Band(Picture p, GlyphSet glyphs, int index, string title, IReadOnlyList<LevelRow> rows, Func<LevelRow, float> value, int[] floors)
    {
        int top = TOP + index * (BAND + GAP) + 18;
        int bottom = top + BAND - 18;
        // Only designed, won rows set the scale, as only they get bars. DefaultIfEmpty keeps Max
        // from throwing when there are none, and the least scale of 1 keeps the divisions below
        // from dividing by zero.
        float max = MathF.Max(1f, rows.Where(static r => r.designed && r.won).Select(value).DefaultIfEmpty(1f).Max());
        max = NiceCeiling(max);
        p.Text(glyphs, title, LEFT, top - 6, 13, TEXT);
        p.Line(LEFT, bottom, WIDTH - RIGHT, bottom, 1.5f, AXIS);
        p.Line(LEFT, top + 4, LEFT, bottom, 1.5f, AXIS);
        p.Text(glyphs, Label(max), 8, top + 14, 11, TEXT);
        p.Text(glyphs, "0", 8, bottom, 11, TEXT);
        float slot = (WIDTH - LEFT - RIGHT) / (float)Math.Max(1, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            LevelRow row = rows[i];
            float x = LEFT + i * slot;
            if (row.level % 5 == 0 || row.level == 1) p.Text(glyphs, row.level.ToString(CultureInfo.InvariantCulture), x + 1, bottom + 15, 10, AXIS);
            // The slot and its level number stay, so a gap shows where a level has no winning run.
            if (!row.designed || !row.won) continue;
            // The tallest bar is 190 - 18 - 6 = 166 pixels, reached when the value equals max.
            float h = Math.Clamp(value(row) / max, 0f, 1f) * (bottom - top - 6);
            p.Box((int)(x + slot * 0.18f), (int)(bottom - h), Math.Max(1, (int)(slot * 0.64f)), (int)MathF.Ceiling(h), BARS[index]);
        }
        foreach (int floor in floors)
        {
            // A floor above the scale would be drawn outside the band: with max 4, the 5-step line
            // is left out.
            if (floor > max) continue;
            float y = bottom - floor / max * (bottom - top - 6);
            // The teaching levels (1 to 10) keep 5 steps; every level keeps 3.
            float until = floor == Fairness.TEACHING_WINDOW ? LEFT + Fairness.LAST_TEACHING_LEVEL * slot : WIDTH - RIGHT;
            p.Line(LEFT, y, until, y, 1.5f, FLOOR);
        }
    }

    private static float NiceCeiling(float v)
    {
        // Rounds up to a whole 1, 5 or 10 by size: 7.2 gives 8, 11 gives 15, 52 gives 60.
        float step = v <= 10 ? 1 : v <= 50 ? 5 : 10;
        return MathF.Ceiling(v / step) * step;
    }

    private static string Label(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
