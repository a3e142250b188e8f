/*
 * Checks where the letters of a word end up when a level file lays it out with alignment, spacing,
 * turn and rotation. Each case passes the word's fields to a helper that wraps them in a roomy
 * level, parses it and returns the letters in text order. Expected positions are worked out from
 * the scale and each glyph's advance, and a position is the middle of a letter, so edges are found
 * by adding or subtracting half its size. The last tests check that bad or misplaced fields are
 * refused by name.
 */
using Alight.Engine.IO;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scenes.Levels;

public class WordLayoutTests
{
    private static readonly GlyphSet Glyphs = GlyphSet.Load(Content.PathOf("Glyphs.json"));

    /// <summary>
    /// The level has no letters of its own, so the whole result belongs to the word. A refusal
    /// passes through to the caller, which the test of bad fields relies on.
    /// </summary>
    private static List<LetterEntry> Word(string fields)
    {
        string json = "{ \"limits\": { \"x\": -50, \"y\": -50, \"width\": 100, \"height\": 100 }, \"player\": { \"x\": 0, \"y\": 0 }, "
            + "\"words\": [ { " + fields + " } ] }";
        return LevelFile.Parse(json, "w.json", Glyphs).letters.ToList();
    }

    /// <summary>
    /// At scale 4 a letter is 4 tall, so resting its bottom on y = 0 puts its middle at 2, and
    /// hanging it by its top puts it at -2.
    /// </summary>
    [Theory]
    [InlineData("middle", 0f)]
    [InlineData("bottom", 2f)]
    [InlineData("top", -2f)]
    public void Upright_letters_share_one_line_whichever_side_is_aligned(string align, float centreY)
    {
        List<LetterEntry> word = Word($"\"text\": \"GET\", \"x\": 0, \"y\": 0, \"scale\": 4, \"align\": \"{align}\"");
        Assert.All(word, l => Assert.Equal(centreY, l.position.Y, 4));
    }

    [Fact]
    public void Spacing_sets_the_clear_gap_between_neighbouring_boxes()
    {
        List<LetterEntry> word = Word("\"text\": \"TE\", \"x\": 0, \"y\": 0, \"scale\": 10, \"spacing\": 0.05");
        // An edge is the middle plus or minus half the scaled advance. Spacing is scaled as well:
        // 0.05 at scale 10 leaves a gap of 0.5.
        float tRight = word[0].position.X + Glyphs.Get('T')!.advance * 10f / 2f;
        float eLeft = word[1].position.X - Glyphs.Get('E')!.advance * 10f / 2f;
        Assert.Equal(0.5f, eLeft - tRight, 4);
        // Still centred on x.
        Assert.Equal(0f, (word[0].position.X - Glyphs.Get('T')!.advance * 5f + word[1].position.X + Glyphs.Get('E')!.advance * 5f) / 2f, 4);
    }

    [Fact]
    public void Turned_letters_take_their_turned_room_and_line_up_by_the_aligned_side()
    {
        // On their backs the letters are a glyph height wide and an advance tall.
        List<LetterEntry> word = Word("\"text\": \"RUN\", \"x\": 0, \"y\": 0, \"scale\": 2, \"turn\": -90, \"align\": \"top\", \"spacing\": 0.1");
        Assert.All(word, l => Assert.Equal(-90f, l.rotation));
        // A step from middle to middle is one turned letter plus the gap: a glyph height of 2 at
        // scale 2, and 0.1 * 2 = 0.2 of spacing, giving 2.2 whatever the letters' advances.
        Assert.Equal(2.2f, word[1].position.X - word[0].position.X, 4);
        Assert.Equal(2.2f, word[2].position.X - word[1].position.X, 4);
        // A turned letter is advance * 2 tall at this scale, so half of it is the advance itself;
        // with its top on y = 0, the middle lies exactly one advance below.
        foreach (LetterEntry l in word) Assert.Equal(0f, l.position.Y + Glyphs.Get(l.glyph)!.advance, 4);
    }

    [Fact]
    public void A_rotated_word_keeps_its_alignment_across_the_turned_line()
    {
        List<LetterEntry> word = Word("\"text\": \"TT\", \"x\": 0, \"y\": 0, \"scale\": 2, \"rotation\": 90, \"align\": \"bottom\"");
        // Along +y, with the baseline on x = 0: the letters' middles lie a half height to the left.
        Assert.All(word, l => Assert.Equal(-1f, l.position.X, 4));
        // Centred on y = 0, two equal letters must stand on either side of it, the first one below
        // because the text runs upward.
        Assert.True(word[0].position.Y < 0f && word[1].position.Y > 0f);
    }

    /// <summary>
    /// The path in each message counts words from zero, and a spacing of 0 is refused, so letters
    /// cannot be set without a gap.
    /// </summary>
    [Theory]
    [InlineData("\"text\": \"A\", \"x\": 0, \"y\": 0, \"align\": \"left\"", "w.json: words[0].align: unknown 'left'")]
    [InlineData("\"text\": \"A\", \"x\": 0, \"y\": 0, \"spacing\": 0", "w.json: words[0].spacing: 0 is outside")]
    [InlineData("\"text\": \"A\", \"x\": 0, \"y\": 0, \"turn\": \"half\"", "w.json: words[0].turn: expected a number")]
    public void Bad_word_fields_are_refused_by_name(string fields, string expected)
    {
        var e = Assert.Throws<LevelFormatException>(() => Word(fields));
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// A single letter has its own set of known fields: spacing, valid on a word, is reported here
    /// as unknown and not as a bad value.
    /// </summary>
    [Fact]
    public void Letters_do_not_take_the_word_only_fields()
    {
        string json = "{ \"limits\": { \"x\": -5, \"y\": -5, \"width\": 10, \"height\": 10 }, \"player\": { \"x\": 0, \"y\": 0 }, "
            + "\"letters\": [ { \"glyph\": \"A\", \"x\": 0, \"y\": 0, \"spacing\": 1 } ] }";
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "w.json", Glyphs));
        Assert.StartsWith("w.json: letters[0].spacing: unknown field", e.Message);
    }
}
