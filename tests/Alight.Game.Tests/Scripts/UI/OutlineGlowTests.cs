/*
 * Checks how outlines and glows get their material sizes and shaders, and how the Stars setting
 * switches them. The sprite tests write the setting first, let SaveLoad read it, then build scaled
 * sprites and flush Awake, because set-up depends on the setting already being known. They read
 * the outcome back from the renderers' materials. The last two tests use a loaded level and the
 * menu's own switch to check that whole glow objects are hidden and brought back.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Tests.Scripts.Management;

namespace Alight.Game.Tests.Scripts.UI;

public class OutlineGlowTests
{
    private static readonly Shader Original = Shader.Find("Tests/Outline");
    private static readonly Shader Mobile = Shader.Find("Tests/OutlineCheap");

    private static GameObject Sprite(string name, Transform? parent, Vector2 scale)
    {
        var go = new GameObject(name, parent);
        go.transform.localScale = new Vector3(scale, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        // A separate material for each sprite, so sizes written for one do not appear on another.
        r.sharedMaterial = new Material(Original);
        return go;
    }

    private static Vector4 SizeOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.material.GetVector("_Size");

    private static Shader ShaderOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.material.shader;

    /// <summary>A persistence object that has read the given Stars setting, as a scene's would before its letters.</summary>
    private static Scenario<TestScenes> WorldWithStars(bool stars)
    {
        var world = Scenario.Of(new TestScenes());
        // The bool is spelled out by hand because interpolating it would give True or False, which
        // JSON does not accept.
        world.WriteSettings($"{{\"EffectsVolume\":0.4,\"MusicVolume\":0.4,\"Stars\":{(stars ? "true" : "false")}}}");
        world.Add<SaveLoad>("SaveLoad");
        // Guards the tests that follow: if the setting had not been read by now, they would
        // exercise the wrong branch.
        Assert.Equal(stars, world.save.settings.Stars);
        return world;
    }

    [Fact]
    public void The_outline_size_is_the_scale_times_the_direct_parents_and_nothing_higher()
    {
        using Scenario<TestScenes> world = WorldWithStars(true);
        var grand = new GameObject("Scenery");
        // A scale of 10 makes a wrong ancestor obvious. The glyph takes it as its direct parent,
        // giving (20, 30). The bar multiplies by the glyph only, 0.5 × 2 and 4 × 3, giving (1,
        // 12); with the grandparent included it would be (10, 120).
        grand.transform.localScale = new Vector3(10f, 10f, 1f);
        GameObject glyph = Sprite("Glyph", grand.transform, new Vector2(2f, 3f));
        GameObject bar = Sprite("Bar", glyph.transform, new Vector2(0.5f, 4f));
        grand.AddComponent<StaticOutlineSize>();
        // With no parent there is nothing to multiply by, so the outline size is the sprite's own
        // scale.
        GameObject alone = Sprite("Alone", null, new Vector2(2f, 5f));
        alone.AddComponent<TestSceneSetupOutline>();
        world.runtime.FlushPendingAwake();

        Assert.Equal(new Vector4(20f, 30f, 1f, 1f), SizeOf(glyph));
        Assert.Equal(new Vector4(1f, 12f, 1f, 1f), SizeOf(bar));
        Assert.Equal(new Vector4(2f, 5f, 1f, 1f), SizeOf(alone));
        Assert.Same(Original, ShaderOf(bar));
    }

    [Fact]
    public void Scenery_made_with_stars_off_is_on_the_cheap_shader_until_the_switch_turns_it_back()
    {
        using Scenario<TestScenes> world = WorldWithStars(false);
        var root = new GameObject("Scenery");
        GameObject bar = Sprite("Bar", root.transform, new Vector2(3f, 1f));
        StaticOutlineSize outline = root.AddComponent<StaticOutlineSize>();
        outline.m_MobileShader = Mobile;
        outline.m_OriginalShader = Original;
        world.runtime.FlushPendingAwake();

        Assert.Same(Mobile, ShaderOf(bar));
        // The outline size is written on the cheap shader as well, unlike the glowing letters
        // below, which wait for Stars.
        Assert.Equal(new Vector4(3f, 1f, 1f, 1f), SizeOf(bar));
        // The switch works down from the transform it is given, so passing the root reaches the
        // bar beneath it.
        outline.SwitchShaders(outline.transform, true);
        Assert.Same(Original, ShaderOf(bar));
        outline.SwitchShaders(outline.transform, false);
        Assert.Same(Mobile, ShaderOf(bar));
    }

    [Fact]
    public void A_glowing_letter_sizes_its_glow_from_its_own_scale()
    {
        using Scenario<TestScenes> world = WorldWithStars(true);
        var word = new GameObject("Word");
        GameObject letter = Sprite("A", word.transform, new Vector2(2f, 13f));
        var anchor = new GameObject("Glow set-up", word.transform);
        MobileLetterGlow glow = anchor.AddComponent<MobileLetterGlow>();
        world.runtime.FlushPendingAwake();

        Material m = letter.GetComponent<SpriteRenderer>()!.material;
        Assert.Equal(new Vector4(2f, 13f, 1f, 1f), m.GetVector("_Size"));
        // The glow runs against the scale: a side of 2 gets 14 and a side of 13 gets only 3. The
        // last two components are 27 for both letter sizes tested here.
        Assert.Equal(new Vector4(14f, 3f, 27f, 27f), m.GetVector("_GlowSize"));
        Assert.Equal(new[] { new Vector2(2f, 13f) }, glow.m_Sizes);
        Assert.Equal(new[] { Original }, glow.m_OriginalShaders);
    }

    [Fact]
    public void A_glowing_letter_made_with_stars_off_gets_its_sizes_only_when_stars_comes_on()
    {
        using Scenario<TestScenes> world = WorldWithStars(false);
        var word = new GameObject("Word");
        GameObject first = Sprite("A", word.transform, new Vector2(2f, 2f));
        // Deliberately far from the first letter's scale, so that the entry each letter reads is
        // visible in the result.
        GameObject second = Sprite("B", word.transform, new Vector2(13f, 13f));
        MobileLetterGlow glow = new GameObject("Glow set-up", word.transform).AddComponent<MobileLetterGlow>();
        glow.m_MobileShader = Mobile;
        world.runtime.FlushPendingAwake();

        // Held across the switches below, so the later asserts also require the shader to change
        // on this same material.
        Material m = second.GetComponent<SpriteRenderer>()!.material;
        Assert.Same(Mobile, m.shader);
        // With Stars off the letter only changes shader; the size properties are not set at all
        // until the glow is first set up with Stars on.
        Assert.False(m.HasProperty("_Size"));
        Assert.False(m.HasProperty("_GlowSize"));

        // The second letter ends up with (2, 2) rather than its own (13, 13), because its material
        // index of 0 picks the first entry of the sizes.
        glow.SetUpGlow(word.transform, true);
        Assert.Same(Original, m.shader);
        // Each renderer counts its materials from 0, so every letter takes the first letter's entry.
        Assert.Equal(new Vector4(2f, 2f, 1f, 1f), m.GetVector("_Size"));
        Assert.Equal(new Vector4(14f, 14f, 27f, 27f), first.GetComponent<SpriteRenderer>()!.material.GetVector("_GlowSize"));

        glow.SetUpGlow(word.transform, false);
        Assert.Same(Mobile, m.shader);
    }

    /// <summary>A level with a glow object in it, made after the scene's persistence has read the settings.</summary>
    private static GameObject LevelWithGlow(Scenario<TestScenes> world)
    {
        // The level is loaded before the glow is made, so the object belongs to that scene and
        // wakes with the settings already read.
        world.Load(1);
        var glow = new GameObject("Glow");
        glow.AddComponent<MobileGlowToggle>();
        glow.AddComponent<SpriteRenderer>();
        world.runtime.FlushPendingAwake();
        return glow;
    }

    [Fact]
    public void Turning_stars_off_and_on_brings_back_the_glow_objects_without_a_reload()
    {
        using var world = Scenario.Of(new TestScenes());
        GameObject glow = LevelWithGlow(world);
        Assert.True(glow.activeSelf);

        world.scenes.menu.ToggleStars(false);
        // Asserted without a step in between: the menu's switch acts on the glow immediately.
        Assert.False(glow.activeSelf);
        world.Step();
        // The glow is inactive by now, so turning Stars on must reach inactive objects as well.
        world.scenes.menu.ToggleStars(true);
        Assert.True(glow.activeSelf);
        // Still the level loaded at the start, so the glow was not brought back by moving to
        // another scene.
        Assert.Equal(1, world.runtime.activeSceneBuildIndex);
    }

    [Fact]
    public void A_level_loaded_with_stars_off_hides_its_glow_until_stars_comes_on()
    {
        using var world = Scenario.Of(new TestScenes());
        // Written before the level loads, because the glow decides whether to hide when it wakes.
        world.WriteSettings("{\"EffectsVolume\":0.4,\"MusicVolume\":0.4,\"Stars\":false}");
        GameObject glow = LevelWithGlow(world);
        Assert.False(glow.activeSelf);

        world.scenes.menu.ToggleStars(true);
        Assert.True(glow.activeSelf);
    }
}
