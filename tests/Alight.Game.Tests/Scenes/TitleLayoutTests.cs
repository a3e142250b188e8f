using System.Globalization;
using System.Text;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scenes;

/// <summary>
/// The title is laid out in code, but it must be exactly the floor a level file would describe:
/// read through the file reader with all its checks, the same description gives the same letters,
/// field for field, or the board's opening run would no longer be the designed one.
/// </summary>
public sealed class TitleLayoutTests
{
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The title's floor as a level file, the way the title once described it to the reader.</summary>
    private static string AsLevelFile(GlyphSet glyphs)
    {
        const float scale = 6f, left = -40f, right = 100f, top = -5f;
        float dashStep = (glyphs.Get('-')!.advance + glyphs.gap) * scale;
        string floor = new('-', (int)MathF.Ceiling((right - left) / dashStep));
        float width = glyphs.MeasureLine(floor) * scale;
        float middle = top - 0.5f * glyphs.Get('-')!.bars[0].thickness * scale;
        var j = new StringBuilder();
        j.Append("{ \"name\": \"Title\", \"music\": ").Append(MusicTracks.TITLE).Append(',');
        j.Append(" \"limits\": { \"x\": -90, \"y\": -40, \"width\": 220, \"height\": 80 },");
        j.Append(" \"player\": { \"x\": ").Append(F(TitleSceneBuilder.PLAYER_START.X)).Append(", \"y\": ").Append(F(TitleSceneBuilder.PLAYER_START.Y)).Append(" },");
        j.Append(" \"words\": [ { \"text\": \"").Append(floor).Append("\", \"x\": ").Append(F(left + width * 0.5f))
         .Append(", \"y\": ").Append(F(middle)).Append(", \"scale\": ").Append(F(scale)).Append(", \"body\": \"static\" } ] }");
        return j.ToString();
    }

    [Fact]
    public void The_title_floor_is_the_one_its_level_file_description_reads_as()
    {
        GlyphSet glyphs = GlyphSet.Default;
        LevelData expected = LevelFile.Parse(AsLevelFile(glyphs), "title", glyphs);
        LevelData actual = TitleSceneBuilder.Layout(glyphs);

        Assert.Equal(expected.letters, actual.letters);
        Assert.Equal(expected.scenery, actual.scenery);
        Assert.Equal(expected with { letters = actual.letters, scenery = actual.scenery }, actual);
        Assert.True(expected.letters.Count > 10);
    }
}
