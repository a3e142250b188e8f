using System.Text;
using Alight.Engine.IO;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scenes.Levels;

/// <summary>Level files made to break the loader: text that is not text, too many letters, letters laid into each other.</summary>
public class LevelFaultTests
{
    private static readonly GlyphSet Glyphs = GlyphSet.Load(Content.PathOf("Glyphs.json"));

    private const string HEAD = "\"limits\":{\"x\":-100,\"y\":-100,\"width\":200,\"height\":200},\"player\":{\"x\":-90,\"y\":-90}";

    private static string Level(string rest) => "{" + HEAD + (rest.Length > 0 ? "," + rest : "") + "}";

    private static string Refusal(string json)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "x.json", Glyphs));
        return e.Message;
    }

    [Theory]
    [InlineData("\"name\":\"\\ud800\"", "x.json: name: not valid text")]
    [InlineData("\"words\":[{\"text\":\"A\\udc00\",\"x\":0,\"y\":0}]", "x.json: words[0].text: not valid text")]
    [InlineData("\"letters\":[{\"glyph\":\"\\ud800\",\"x\":0,\"y\":0}]", "x.json: letters[0].glyph: not valid text")]
    [InlineData("\"letters\":[{\"glyph\":\"A\",\"body\":\"\\udfff\",\"x\":0,\"y\":0}]", "x.json: letters[0].body: not valid text")]
    [InlineData("\"scenery\":[{\"text\":\"\\ud800\",\"x\":0,\"y\":0}]", "x.json: scenery[0].text: not valid text")]
    [InlineData("\"\\ud800\":1", "x.json: (root): a field name is not valid text")]
    public void A_lone_surrogate_escape_is_refused_naming_the_field(string rest, string expected)
    {
        Assert.StartsWith(expected, Refusal(Level(rest)));
    }

    [Fact]
    public void The_reproduction_of_a_lone_surrogate_in_the_name_is_refused_like_any_bad_field()
    {
        string json = "{\"name\":\"\\ud800\",\"limits\":{\"x\":0,\"y\":0,\"width\":10,\"height\":10},\"player\":{\"x\":1,\"y\":1}}";
        Assert.StartsWith("x.json: name: ", Refusal(json));
    }

    private static string Letters(int count, Func<int, (float x, float y)> at)
    {
        var sb = new StringBuilder("\"letters\":[");
        for (int i = 0; i < count; i++)
        {
            (float x, float y) = at(i);
            if (i > 0) sb.Append(',');
            sb.Append($"{{\"glyph\":\"I\",\"x\":{x},\"y\":{y},\"body\":\"static\"}}");
        }
        return sb.Append(']').ToString();
    }

    /// <summary>A grid of upright I's a unit and a half apart: no two touch.</summary>
    private static (float, float) Grid(int i) => (-95f + i % 100 * 1.5f, -95f + i / 100 * 1.5f);

    [Theory]
    [InlineData(LevelFile.MAX_LETTERS, false)]
    [InlineData(LevelFile.MAX_LETTERS + 1, true)]
    public void A_level_has_at_most_the_documented_number_of_letters(int count, bool refused)
    {
        string json = Level(Letters(count, Grid));
        if (refused) Assert.Equal($"x.json: letters: the level has more than {LevelFile.MAX_LETTERS} letters", Refusal(json));
        else Assert.Equal(count, LevelFile.Parse(json, "x.json", Glyphs).letters.Count);
    }

    [Fact]
    public void A_thousand_letters_at_one_spot_are_refused_before_anything_is_built()
    {
        Assert.Contains("more than", Refusal(Level(Letters(1000, _ => (0f, 0f)))));
        Assert.Contains("more than", Refusal(Level("\"words\":[{\"text\":\"" + new string('I', 1000) + "\",\"x\":0,\"y\":0}]")));
    }

    [Theory]
    // Two I's at one spot, one of them static: the other is dynamic, so they would meet.
    [InlineData("\"letters\":[{\"glyph\":\"I\",\"x\":0,\"y\":0,\"body\":\"static\"},{\"glyph\":\"T\",\"x\":5,\"y\":0},{\"glyph\":\"I\",\"x\":0,\"y\":0.5}]",
        "x.json: letters[0]: the letter overlaps letters[2]")]
    // A word's letter laid across a single letter.
    [InlineData("\"letters\":[{\"glyph\":\"I\",\"x\":0,\"y\":0,\"rotation\":90,\"scale\":6}],\"words\":[{\"text\":\"HI\",\"x\":0,\"y\":0.4}]",
        "x.json: letters[0]: the letter overlaps words[0] 'H'")]
    // Two words laid over each other.
    [InlineData("\"words\":[{\"text\":\"II\",\"x\":0,\"y\":0,\"turn\":0,\"spacing\":0.005},{\"text\":\"L\",\"x\":0.1,\"y\":0}]",
        "x.json: words[0] 'I': the letter overlaps words[1] 'L'")]
    public void Letters_laid_into_each_other_are_refused_naming_both(string rest, string expected)
    {
        Assert.Equal(expected, Refusal(Level(rest)));
    }

    [Theory]
    // Edge to edge: the I's top is exactly the O's bottom.
    [InlineData("\"letters\":[{\"glyph\":\"I\",\"x\":0,\"y\":0,\"rotation\":90,\"scale\":6,\"body\":\"static\"},{\"glyph\":\"O\",\"x\":0,\"y\":1.51,\"scale\":2}]")]
    // A small O inside the hole of a big one: their boxes overlap, their bars do not.
    [InlineData("\"letters\":[{\"glyph\":\"O\",\"x\":0,\"y\":0,\"scale\":10},{\"glyph\":\"O\",\"x\":0,\"y\":0,\"scale\":2}]")]
    // Letters that never move meet no contact, so a static wall may stand sunk into a static floor.
    [InlineData("\"letters\":[{\"glyph\":\"I\",\"x\":0,\"y\":0,\"rotation\":90,\"scale\":30,\"body\":\"static\"},{\"glyph\":\"I\",\"x\":4.5,\"y\":15.5,\"scale\":26,\"body\":\"kinematic\"}]")]
    // The lettering's closest spacing.
    [InlineData("\"words\":[{\"text\":\"MINIMUM\",\"x\":0,\"y\":0,\"spacing\":0.005,\"scale\":8}]")]
    public void Letters_that_only_come_close_are_kept(string rest)
    {
        Assert.NotEmpty(LevelFile.Parse(Level(rest), "x.json", Glyphs).letters);
    }

    [Fact]
    public void Whatever_the_loader_meets_it_ends_as_a_refusal_of_the_file()
    {
        // Deep nesting is refused by the JSON reader itself; it too must come out naming the file.
        string deep = "{" + HEAD + ",\"name\":" + new string('[', 200) + new string(']', 200) + "}";
        Assert.StartsWith("x.json: ", Refusal(deep));
        string path = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        try
        {
            var e = Assert.Throws<LevelFormatException>(() => LevelFile.Load(path, Glyphs));
            Assert.StartsWith($"{Path.GetFileName(path)}: (file): ", e.Message);
        }
        finally { Directory.Delete(path); }
    }
}
