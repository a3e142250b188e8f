using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Rendering;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scenes;

public sealed class TitleGlowTests
{
    /// <summary>
    /// The menu's stars switch re-applies each letter glow to its own renderer from the first entry
    /// it recorded; every bar of the name must still come back with its own size and lit shader.
    /// The sky goes and comes back with it.
    /// </summary>
    [Fact]
    public void Stars_off_then_on_gives_every_bar_of_the_name_back_its_own_look_and_the_sky_its_stars()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.TITLE);
        world.Step();
        GameMenu menu = world.built.menu;
        Shader lit = Shader.Find(LetterLook.LIT_SHADER);
        Shader cheap = Shader.Find(LetterLook.CHEAP_LIT_SHADER);
        MobileLetterGlow[] glows = EngineObject.FindObjectsOfType<MobileLetterGlow>();
        Assert.NotEmpty(glows);

        FallingStars sky = world.Find<FallingStars>();
        ParticleSystem[] emitters = sky.GetComponentsInChildren<ParticleSystem>(true);
        Assert.Equal(FallingStarsPrefab.LAYERS, emitters.Length);

        menu.ToggleStars(false);
        foreach (MobileLetterGlow glow in glows) Assert.Same(cheap, MaterialOf(glow).shader);
        Assert.All(emitters, e => Assert.False(e.gameObject.activeSelf));
        menu.ToggleStars(true);
        Assert.All(emitters, e => Assert.True(e.gameObject.activeInHierarchy));
        foreach (MobileLetterGlow glow in glows)
        {
            Material m = MaterialOf(glow);
            Vector3 scale = glow.transform.localScale;
            Assert.Same(lit, m.shader);
            Assert.Equal(new Vector4(scale.X, scale.Y, 1f, 1f), m.GetVector(MobileLetterGlow.SIZE_STRING));
        }
    }

    private static Material MaterialOf(MobileLetterGlow glow) => glow.gameObject.GetComponent<SpriteRenderer>()!.material;
}
