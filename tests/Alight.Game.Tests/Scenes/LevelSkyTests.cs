using Alight.Engine;
using Alight.Engine.Particles;

namespace Alight.Game.Tests.Scenes;

/// <summary>Every level has the falling-stars sky, shown as the Stars setting says and switched with it.</summary>
public class LevelSkyTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    [InlineData(27, true)]
    public void A_level_has_a_sky_that_follows_the_stars_setting(int level, bool stars)
    {
        using var world = Scenario.Game();
        File.WriteAllText(Path.Combine(world.dataPath, "Settings.json"), $"{{\"EffectsVolume\":0.4,\"MusicVolume\":0.4,\"Stars\":{(stars ? "true" : "false")}}}");
        world.Load(level);
        world.Step();
        FallingStars sky = EngineObject.FindObjectOfType<FallingStars>(includeInactive: true)!;
        ParticleSystem[] emitters = sky.GetComponentsInChildren<ParticleSystem>(true);

        Assert.Equal(stars, sky.enabled);
        Assert.NotEmpty(emitters);
        Assert.All(emitters, e => Assert.Equal(stars, e.gameObject.activeInHierarchy));
        // The sky spans the whole field the camera can show.
        Assert.True(emitters[0].shapeScale.X >= world.built.level.limits.width);

        world.built.menu.ToggleStars(!stars);
        Assert.Equal(!stars, sky.enabled);
        Assert.All(emitters, e => Assert.Equal(!stars, e.gameObject.activeInHierarchy));
    }
}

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
