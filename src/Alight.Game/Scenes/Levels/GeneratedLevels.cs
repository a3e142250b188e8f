using System.Globalization;
using System.Text;

namespace Alight.Game.Scenes.Levels;

/// <summary>
/// The stand-in for a level not designed yet, made without a file: written as level-file text and
/// read back through <see cref="LevelFile"/>, so it obeys every rule a level file does.
/// </summary>
public static class GeneratedLevels
{
    /// <summary>Height of the floating letters, units.</summary>
    private const float TEXT_SCALE = 5f;
    /// <summary>Height of the dashes that make the floor; at this size the gaps are shorter than the board.</summary>
    private const float FLOOR_SCALE = 6f;
    /// <summary>Clear space between the floor's top and the floating letters' feet: a hop reaches them, a run passes under.</summary>
    private const float TEXT_RISE = 2.2f;
    /// <summary>Floor beyond the text on each side, units.</summary>
    private const float RUN_UP = 14f;
    /// <summary>Room between the floor's ends and the limits, units.</summary>
    private const float MARGIN = 16f;
    private const float DEPTH = 25f;
    private const float HEADROOM = 30f;

    /// <summary>
    /// Level <paramref name="level"/> before it has a file: "LEVEL n" floating with its feet
    /// <see cref="TEXT_RISE"/> above a floor of dashes whose top is y = 0, the player on the first dash.
    /// </summary>
    public static LevelData Placeholder(int level, GlyphSet glyphs)
    {
        string text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        float textWidth = glyphs.MeasureLine(text) * TEXT_SCALE;
        float dashStep = (glyphs.Get('-')!.advance + glyphs.gap) * FLOOR_SCALE;
        string floor = new('-', (int)MathF.Ceiling((textWidth + 2f * RUN_UP) / dashStep));
        float floorWidth = glyphs.MeasureLine(floor) * FLOOR_SCALE;
        float left = -floorWidth * 0.5f;
        // The dash's bar sits at half height, so the floor's middle line lies half a bar below its top.
        float floorMiddle = -0.5f * glyphs.Get('-')!.bars[0].thickness * FLOOR_SCALE;

        var j = new StringBuilder();
        j.Append("{ \"name\": \"").Append(text).Append("\", \"music\": ").Append(MusicTracks.LEVELS).Append(',');
        j.Append(" \"limits\": { \"x\": ").Append(F(left - MARGIN)).Append(", \"y\": ").Append(F(-DEPTH))
         .Append(", \"width\": ").Append(F(floorWidth + 2f * MARGIN)).Append(", \"height\": ").Append(F(DEPTH + TEXT_RISE + TEXT_SCALE + HEADROOM)).Append(" },");
        j.Append(" \"player\": { \"x\": ").Append(F(left + 2f)).Append(", \"y\": 0.3 },");
        j.Append(" \"words\": [");
        j.Append(" { \"text\": \"").Append(floor).Append("\", \"x\": 0, \"y\": ").Append(F(floorMiddle))
         .Append(", \"scale\": ").Append(F(FLOOR_SCALE)).Append(", \"body\": \"static\" },");
        j.Append(" { \"text\": \"").Append(text).Append("\", \"x\": 0, \"y\": ").Append(F(TEXT_RISE))
         .Append(", \"align\": \"bottom\", \"scale\": ").Append(F(TEXT_SCALE)).Append(", \"drag\": 1, \"angularDrag\": 1 } ] }");
        return LevelFile.Parse(j.ToString(), $"generated level {level}", glyphs);
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
