/*
 * Writes an options file into a new world's data folder, then loads levels 1 and 2 in that same
 * world and checks the shake strength and the size of the player's death burst in each.
 */
namespace Alight.Game.Tests.Scenes;

/// <summary>The comfort options reach the scenes: the first one, built before the options were read, and the next.</summary>
public class ComfortOptionTests
{
    [Theory]
    [InlineData("Off", false, 0f, 60)]
    [InlineData("Half", true, 0.5f, 21)]
    [InlineData("Full", false, 1f, 60)]
    public void Shake_strength_and_gentle_bursts_hold_in_the_first_scene_and_the_next(string shake, bool reduced, float strength, int deathSparks)
    {
        using var world = Scenario.Game();
        // The flag is written out by hand because a C# bool formats as True or False, which is not
        // valid JSON.
        File.WriteAllText(Path.Combine(world.dataPath, "Options.json"), $"{{\"ScreenShake\":\"{shake}\",\"ReducedFlashing\":{(reduced ? "true" : "false")}}}");
        foreach (int level in new[] { 1, 2 })
        {
            world.Load(level);
            world.Step();
            Assert.Equal(strength, world.built.shake.strength);
            Alight.Engine.Particles.ParticleSystem death = world.built.player!.GetComponentsInChildren<Alight.Engine.Particles.ParticleSystem>(true)
                .Single(p => p.gameObject.name == "Death Burst");
            Assert.Equal(deathSparks, death.bursts[0].count);
        }
    }
}
