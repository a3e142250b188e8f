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
