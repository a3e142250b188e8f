/*
 * Parses level JSON held in strings and checks the entries, or the refusal, that come back. The
 * tests start from one small valid level and alter it by text replacement, so each case differs
 * from a good file in a single place. The glyph set is loaded once from the content folder and
 * shared, since parsing needs it to recognise characters and measure words.
 */
using System.Numerics;
using Alight.Engine.IO;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scenes.Levels;

public class LevelFileTests
{
    private static readonly GlyphSet Glyphs = GlyphSet.Load(Content.PathOf("Glyphs.json"));

    /// <summary>
    /// The replacements below match this text exactly, spaces included: after a reformat, a search
    /// that finds nothing would hand the parser the valid level unchanged. Fields such as kind and
    /// body are left out so that their defaults show.
    /// </summary>
    private const string MINIMAL = """
        { "limits": { "x": -20, "y": -10, "width": 40, "height": 30 },
          "player": { "x": 0, "y": 0 },
          "letters": [ { "glyph": "a", "x": 5, "y": 2 } ] }
        """;

    [Fact]
    public void The_shipped_lettering_has_every_character_the_levels_may_use()
    {
        foreach (char c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!?.,'-")
            Assert.NotNull(Glyphs.Get(c));
        // The lower-case q is found although the list above holds only capitals, so the lookup
        // accepts it as well.
        Assert.NotNull(Glyphs.Get('q'));
    }

    [Fact]
    public void A_minimal_level_reads_with_the_letter_defaults()
    {
        LevelData level = LevelFile.Parse(MINIMAL, "01.json", Glyphs);
        LetterEntry a = Assert.Single(level.letters);
        // The file says "a" and the entry holds 'A': the glyph is stored as a capital.
        Assert.Equal('A', a.glyph);
        Assert.Equal(LetterKind.Plain, a.kind);
        Assert.Equal(LetterBody.Dynamic, a.body);
        Assert.Equal(new Vector2(5, 2), a.position);
        Assert.Equal(0f, a.gravityScale);
        Assert.Equal(-20f, level.limits.x);
    }

    [Fact]
    public void A_word_is_laid_out_centred_along_its_rotated_baseline()
    {
        // The word goes in ahead of the letters array, which stays, so the result also holds the
        // single letter A; filtering on the source text leaves only H and I.
        string json = MINIMAL.Replace("\"letters\"", "\"words\": [ { \"text\": \"HI\", \"x\": 0, \"y\": 5, \"scale\": 2, \"rotation\": 90 } ], \"letters\"");
        LevelData level = LevelFile.Parse(json, "02.json", Glyphs);
        var word = level.letters.Where(l => l.source.StartsWith("words")).ToList();
        Assert.Equal(new[] { 'H', 'I' }, word.Select(l => l.glyph));
        // Turned by 90 degrees the baseline runs along +y, so both letters keep x = 0 and H, the
        // first, lies below I.
        Assert.All(word, l => Assert.Equal(0f, l.position.X, 3));
        Assert.True(word[0].position.Y < 5 && word[1].position.Y > 5);
        // Compared to the nearest whole number, because centring goes by the word's outer edges:
        // with letters of unequal width, the midpoint of their centres is a little off 5.
        Assert.Equal(5f, (word[0].position.Y + word[1].position.Y) / 2, 0);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the start of the message. With x = 500
    /// the letter is refused because the limits run from -20 to 20 across.
    /// </summary>
    [Theory]
    [InlineData("\"glyph\": \"a\"", "\"glyph\": \"~\"", "03.json: letters[0].glyph: unknown '~'")]
    [InlineData("\"glyph\": \"a\"", "\"glyph\": \"a\", \"colour\": 1", "03.json: letters[0].colour: unknown field")]
    [InlineData("\"glyph\": \"a\"", "\"glyph\": \"a\", \"kind\": \"bouncy\"", "03.json: letters[0].kind: unknown 'bouncy'")]
    [InlineData("\"glyph\": \"a\"", "\"glyph\": \"a\", \"kind\": \"launch\"", "03.json: letters[0].launch: a launch letter needs a launch vector")]
    [InlineData("\"x\": 5,", "\"x\": \"five\",", "03.json: letters[0].x: expected a number")]
    [InlineData("\"x\": 5,", "\"x\": 500,", "03.json: letters[0]: the letter lies outside the limits")]
    [InlineData("\"player\": { \"x\": 0, \"y\": 0 },", "", "03.json: player: missing")]
    [InlineData("\"width\": 40", "\"width\": 0", "03.json: limits.width: 0 is below the least allowed 1")]
    [InlineData("{ \"limits\"", "{ { \"limits\"", "03.json: line 1: not valid JSON")]
    public void A_bad_level_is_refused_naming_the_file_and_the_field(string find, string replace, string expected)
    {
        string json = MINIMAL.Replace(find, replace);
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "03.json", Glyphs));
        Assert.StartsWith(expected, e.Message);
    }
}
