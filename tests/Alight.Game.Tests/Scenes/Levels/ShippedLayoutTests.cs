using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scenes.Levels;

/// <summary>
/// The first contact a letter gets lights it, from the player or from anything else. A letter laid
/// against another, or against a floor, would be lit before the player had done anything, and the
/// level would start part won; so with the player taken out, no shipped letter may be touched.
/// </summary>
public class ShippedLayoutTests
{
    [Theory]
    [MemberData(nameof(ShippedRunTests.ShippedLevels), MemberType = typeof(ShippedRunTests))]
    public void No_letter_of_a_shipped_level_touches_anything_when_it_loads(int level)
    {
        using var world = Scenario.Game();
        Assert.Empty(LettersTouchedWithoutThePlayer(world, level));
    }

    [Fact]
    public void A_letter_laid_against_another_is_caught()
    {
        // Edge to edge: the loader lets it pass (the bars do not overlap), the physics does not.
        string file = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """
            {
              "limits": { "x": -20, "y": -20, "width": 40, "height": 40 },
              "player": { "x": -10, "y": 10 },
              "letters": [
                { "glyph": "I", "x": 0, "y": 0, "rotation": 90, "scale": 6, "body": "static" },
                { "glyph": "O", "x": 0, "y": 1.51, "scale": 2 },
                { "glyph": "T", "x": 8, "y": 0, "scale": 2 }
              ]
            }
            """);
        try
        {
            using var world = Scenario.Game(new GameScenes { levelOverride = file });
            Assert.Equal(new[] { "Letter I", "Letter O" }, LettersTouchedWithoutThePlayer(world, GameScenes.FIRST_LEVEL).Order());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Loads the level, takes the player out and runs the opening and a few physics steps.</summary>
    private static List<string> LettersTouchedWithoutThePlayer(Scenario world, int level)
    {
        world.Load(level);
        world.built.player!.gameObject.SetActive(false);
        world.UntilPlay();
        long start = world.runtime.fixedStepCount;
        Assert.True(world.host.StepUntil(() => world.runtime.fixedStepCount >= start + 3, 30), "no physics step ran");
        var touched = new List<string>();
        foreach (PlatformBehavior letter in world.built.letters)
            if (!letter.isActive) touched.Add(letter.gameObject.name);
        return touched;
    }
}
