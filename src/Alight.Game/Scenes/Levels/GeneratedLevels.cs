using System.Globalization;
using System.Text;

namespace Alight.Game.Scenes.Levels;

/// <summary>
/// Layouts made without a file: the stand-in for a level not designed yet, and the simple title
/// and credits scenes. Each is written as level-file text and read back through
/// <see cref="LevelFile"/>, so it obeys every rule a level file does.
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
    private const float HEADROOM = 35f;

    /// <summary>Level <paramref name="level"/> before it has a file: "LEVEL n" floating over a floor of dashes.</summary>
    public static LevelData Placeholder(int level, GlyphSet glyphs) =>
        Parse(Layout(glyphs, "LEVEL " + level.ToString(CultureInfo.InvariantCulture), MusicTracks.LEVELS, withPlayer: true, Array.Empty<string>()),
            $"generated level {level}", glyphs);

    /// <summary>The title until its own sequence is built: the game's name and how to start.</summary>
    public static LevelData Title(GlyphSet glyphs) =>
        Parse(Layout(glyphs, GameInfo.TITLE.ToUpperInvariant(), MusicTracks.TITLE, withPlayer: false, new[] { "PRESS ENTER TO PLAY" }),
            "generated title", glyphs);

    /// <summary>The credits until their own sequence is built: a few lines and a thank-you to light.</summary>
    public static LevelData Credits(GlyphSet glyphs) =>
        Parse(Layout(glyphs, "THANK YOU", MusicTracks.CREDITS, withPlayer: true,
                new[] { "ALIGHT", "MADE BY THE ALIGHT TEAM", "MUSIC AND SOUND MADE IN CODE", "PRESS ENTER FOR THE TITLE" }),
            "generated credits", glyphs);

    private static LevelData Parse(string json, string name, GlyphSet glyphs) => LevelFile.Parse(json, name, glyphs);

    /// <summary>
    /// The text centred on x = 0 with its feet <see cref="TEXT_RISE"/> above a floor of dashes whose
    /// top is y = 0; scenery lines stacked above it; the player on the first dash.
    /// </summary>
    private static string Layout(GlyphSet glyphs, string text, int music, bool withPlayer, string[] scenery)
    {
        float textWidth = glyphs.MeasureLine(text) * TEXT_SCALE;
        float dashStep = (glyphs.Get('-')!.advance + glyphs.gap) * FLOOR_SCALE;
        int dashes = (int)MathF.Ceiling((textWidth + 2f * RUN_UP) / dashStep);
        string floor = new('-', dashes);
        float floorWidth = glyphs.MeasureLine(floor) * FLOOR_SCALE;
        float left = -floorWidth * 0.5f;
        // The dash's bar sits at half height, so the floor's middle line lies half a bar below its top.
        float floorMiddle = -0.085f * FLOOR_SCALE;
        float sceneryTop = TEXT_RISE + TEXT_SCALE + 4f + scenery.Length * 3f;

        var j = new StringBuilder();
        j.Append("{ \"name\": \"").Append(text).Append("\", \"music\": ").Append(music).Append(',');
        j.Append(" \"limits\": { \"x\": ").Append(F(left - MARGIN)).Append(", \"y\": ").Append(F(-DEPTH))
         .Append(", \"width\": ").Append(F(floorWidth + 2f * MARGIN)).Append(", \"height\": ").Append(F(DEPTH + sceneryTop + HEADROOM)).Append(" },");
        // Without a player the start is only where the camera looks.
        float startX = withPlayer ? left + 2f : 0f;
        float startY = withPlayer ? 0.3f : TEXT_RISE + TEXT_SCALE * 0.5f;
        j.Append(" \"player\": { \"x\": ").Append(F(startX)).Append(", \"y\": ").Append(F(startY)).Append(" },");
        j.Append(" \"words\": [");
        if (withPlayer)
        {
            j.Append(" { \"text\": \"").Append(floor).Append("\", \"x\": 0, \"y\": ").Append(F(floorMiddle))
             .Append(", \"scale\": ").Append(F(FLOOR_SCALE)).Append(", \"body\": \"static\" },");
        }
        j.Append(" { \"text\": \"").Append(text).Append("\", \"x\": 0, \"y\": ").Append(F(TEXT_RISE))
         .Append(", \"align\": \"bottom\", \"scale\": ").Append(F(TEXT_SCALE))
         .Append(", \"body\": \"").Append(withPlayer ? "dynamic" : "kinematic").Append("\", \"drag\": 1, \"angularDrag\": 1 } ],");
        j.Append(" \"scenery\": [");
        for (int i = 0; i < scenery.Length; i++)
        {
            float y = sceneryTop - i * 3f;
            j.Append(i == 0 ? " " : ", ").Append("{ \"text\": \"").Append(scenery[i]).Append("\", \"x\": 0, \"y\": ").Append(F(y))
             .Append(", \"scale\": ").Append(i == 0 && scenery.Length > 1 ? "2.2" : "1.6").Append(" }");
        }
        j.Append(" ] }");
        return j.ToString();
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
