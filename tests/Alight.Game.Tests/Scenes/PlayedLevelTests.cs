using System.Numerics;
using Alight.Engine;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scenes;

/// <summary>A level described in a few lines and played as a player plays it, from the first frame to the next level.</summary>
public class PlayedLevelTests
{
    /// <summary>Two flat bars side by side, the player dropped above the left one.</summary>
    private static readonly LevelData TwoBars = new()
    {
        name = "Two bars",
        limits = new Rect(-30f, -20f, 60f, 40f),
        playerStart = new Vector2(0f, 3f),
        letters = new[]
        {
            new LetterEntry { glyph = 'I', position = new Vector2(0f, 0f), rotation = 90f, scale = 4f, body = LetterBody.Static },
            new LetterEntry { glyph = 'I', position = new Vector2(4.5f, 0f), rotation = 90f, scale = 4f, body = LetterBody.Static },
        },
    };

    [Fact]
    public void Landing_lights_the_first_letter_running_on_lights_the_last_and_the_next_level_follows()
    {
        using var play = Scenario.Level(TwoBars);
        play.Load(1);
        play.UntilPlay();
        Assert.Equal(2, play.letters);

        play.StepUntil(() => play.lit == 1, 120, "the first letter lit by the landing");
        Assert.False(play.won);
        play.Stick(1f);
        play.StepUntil(() => play.won, 240, "the level won by running onto the second letter");
        Assert.False(play.dead);

        Assert.InRange(play.StepUntilScene(2, 300), 1, 300);
        Assert.Equal(new[] { 1, 2 }, play.scenesBuilt);
    }
}
