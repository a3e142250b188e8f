using Alight.Engine.IO;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scenes.Levels;

/// <summary>
/// The lettering the game plays with is the table the build compiles from the glyph file; it must
/// be the file as read with every check, number for number, or a letter's look and colliders would
/// quietly differ from what the file says.
/// </summary>
public class GlyphTableTests
{
    [Fact]
    public void The_compiled_lettering_is_the_glyph_file_read_with_its_checks()
    {
        GlyphSet file = GlyphSet.Load(Content.PathOf("Glyphs.json"));
        GlyphSet table = GlyphSet.Default;

        Assert.Equal((file.height, file.gap, file.spaceAdvance), (table.height, table.gap, table.spaceAdvance));
        Assert.Equal(file.characters, table.characters);
        foreach (char c in file.characters)
        {
            Glyph expected = file.Get(c)!, actual = table.Get(c)!;
            Assert.Equal((expected.character, expected.advance), (actual.character, actual.advance));
            // Exact: a bar compares its floats by value, so a number the table took differently fails here.
            Assert.Equal(expected.bars, actual.bars);
        }
    }
}
