/*
 * Checks how the falling stars set their emitters' rates and how the stars setting shows or hides
 * them. MakeSky builds the object with its child emitters, and the test then flushes the pending
 * Awake, where the setup under test happens. Settings must be written and SaveLoad added before
 * that flush.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;

namespace Alight.Game.Tests.Scripts.Management;

public sealed class FallingStarsTests
{
    /// <summary>
    /// The rate given to each emitter before waking, so an untouched emitter can be told from a
    /// recalculated one.
    /// </summary>
    private const float SCENE_RATE = 7f;

    /// <summary>The rate each emitter ends with: shared by width outside the title, as the scene set it on the title.</summary>
    [Theory]
    [InlineData(false, 10f, 4, 0.025f)]
    [InlineData(false, 86.4f, 4, 0.216f)]
    [InlineData(false, 20f, 1, 0.2f)]
    [InlineData(true, 10f, 4, SCENE_RATE)]
    public void Emission_is_shared_by_width_outside_the_title(bool splash, float width, int emitters, float expected)
    {
        using var world = Scenario.Of(new TestScenes());
        world.runtime.MakeCurrent();
        (FallingStars _, ParticleSystem[] systems) = MakeSky(splash, width, emitters);
        world.runtime.FlushPendingAwake();

        // Outside the title the rate is width / 100 / emitters: 10 / 100 / 4 = 0.025 and 20 / 100
        // / 1 = 0.2.
        foreach (ParticleSystem ps in systems) Assert.Equal(expected, ps.emissionRate, 5);
    }

    [Fact]
    public void With_stars_off_the_sky_is_hidden_until_switched_on()
    {
        using var world = Scenario.Of(new TestScenes());
        // Written before SaveLoad is added, so that the setting is already there when it wakes.
        world.WriteSettings("{\"EffectsVolume\":0.4,\"MusicVolume\":0.4,\"Stars\":false}");
        world.Add<SaveLoad>("SaveLoad");
        (FallingStars stars, ParticleSystem[] systems) = MakeSky(false, 10f, 2);
        world.runtime.FlushPendingAwake();

        Assert.False(stars.enabled);
        foreach (ParticleSystem ps in systems) Assert.False(ps.gameObject.activeSelf);
        // From here the component's enabled flag alone switches the emitter objects, in both
        // directions.
        stars.enabled = true;
        foreach (ParticleSystem ps in systems) Assert.True(ps.gameObject.activeSelf);
        stars.enabled = false;
        foreach (ParticleSystem ps in systems) Assert.False(ps.gameObject.activeSelf);
    }

    [Fact]
    public void With_stars_on_the_sky_shows()
    {
        using var world = Scenario.Of(new TestScenes());
        world.Add<SaveLoad>("SaveLoad");
        (FallingStars stars, ParticleSystem[] systems) = MakeSky(false, 10f, 2);
        world.runtime.FlushPendingAwake();

        Assert.True(stars.enabled);
        foreach (ParticleSystem ps in systems) Assert.True(ps.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Does not flush the pending Awake itself: the splash flag, the children and their widths must
    /// all be in place before the caller does so.
    /// </summary>
    private static (FallingStars, ParticleSystem[]) MakeSky(bool splash, float width, int emitters)
    {
        var go = new GameObject("Falling Stars");
        FallingStars stars = go.AddComponent<FallingStars>();
        stars.m_Splash = splash;
        var systems = new ParticleSystem[emitters];
        for (int i = 0; i < emitters; i++)
        {
            ParticleSystem ps = new GameObject("Stars " + i, go.transform).AddComponent<ParticleSystem>();
            ps.shape = ParticleShape.Box;
            ps.shapeScale = new Vector3(width, 1f, 1f);
            ps.emissionRate = SCENE_RATE;
            systems[i] = ps;
        }
        return (stars, systems);
    }
}
