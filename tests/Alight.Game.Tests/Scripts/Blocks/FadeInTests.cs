/*
 * Checks how a lit letter brightens and which shader its materials carry before, during and after
 * the fade. Most tests build a letter in a simulated scene, call Light and step frames until the
 * fade reports that it is glowing, reading colours and shaders on the way. The others read the bar
 * sizes and glow sizes stored in the materials, which exist only once the Stars mode has been on
 * for that letter. Timing is taken from game time, so a pause must hold the fade.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Blocks;

public sealed class FadeInTests
{
    /// <summary>
    /// The static body keeps the letter where it was put, so the tests can compare positions
    /// exactly.
    /// </summary>
    private static LetterEntry Letter(Vector2 position) => new() { glyph = 'E', position = position, scale = 2f, body = LetterBody.Static };

    [Theory]
    [InlineData(true, LetterLook.SHADER, LetterLook.LIT_SHADER)]
    [InlineData(false, LetterLook.CHEAP_SHADER, LetterLook.CHEAP_LIT_SHADER)]
    public void The_fade_reaches_full_alpha_and_the_activated_shader_at_0_8_s(bool stars, string before, string after)
    {
        using var world = LetterScenes.Play(stars);
        PlatformBehavior letter = world.Letter(Letter(Vector2.Zero));
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        IReadOnlyList<Material> materials = fade.materials;
        world.Step(3);

        letter.Light();
        // Taken in the frame of the lighting, before any further step, so it is the exact game
        // time at which the fade is due to finish.
        float end = Time.time + FadeIn.TIMER;
        float lastAlpha = LetterLook.UNLIT_ALPHA;
        while (!fade.glowing)
        {
            // Bounds the loop as well as checking it: a fade that never ends fails here in the
            // first frame at or past the end time, instead of looping forever.
            Assert.True(Time.time < end, $"still fading at {Time.time}, past {end}");
            foreach (Material m in materials) Assert.Equal(before, m.shader.name);
            float alpha = materials[0].color.a;
            // Alpha may stand still or rise but must stay below 1 until the fade is over, so full
            // alpha and the new shader have to arrive in the same frame.
            Assert.True(alpha >= lastAlpha && alpha < 1f, $"alpha {alpha} after {lastAlpha}");
            lastAlpha = alpha;
            world.Step();
        }

        Assert.True(Time.time >= end, $"lit at {Time.time}, before {end}");
        // At 60 frames a second the 0.8 s are about 48 small rises. A last value above 0.9 shows
        // that the final 1 ends a steady climb and is not a jump from a stalled fade.
        Assert.True(lastAlpha > 0.9f, $"the rise stopped at {lastAlpha}");
        Assert.False(fade.enabled);
        foreach (Material m in materials)
        {
            Assert.Equal(1f, m.color.a);
            Assert.Equal(after, m.shader.name);
        }
        Assert.Equal(stars, fade.particles[0].isPlaying);
    }

    [Fact]
    public void The_fade_stands_still_while_the_game_is_paused()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(Letter(Vector2.Zero));
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        letter.Light();
        float end = Time.time + FadeIn.TIMER;
        // About a third of a second, so the pause falls in the middle of the rise, and the 200
        // paused frames would be far more than enough to finish it if it ran on real time.
        world.Step(20);
        float alpha = fade.materials[0].color.a;

        world.runtime.timeScale = 0f;
        world.Step(200);
        Assert.Equal(alpha, fade.materials[0].color.a);
        Assert.False(fade.glowing);
        Assert.True(fade.enabled);

        world.runtime.timeScale = 1f;
        world.StepUntil(() => fade.glowing, 60, "glowing");
        Assert.True(Time.time >= end);
        Assert.Equal(LetterLook.LIT_SHADER, fade.materials[0].shader.name);
    }

    /// <summary>The view reaches <see cref="LetterScenes.HALF_WIDTH"/> to the right of the origin.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(7.5f, false)]
    [InlineData(8.5f, true)]
    [InlineData(20f, true)]
    public void A_letter_lit_far_outside_the_view_bursts_at_its_edge_instead_of_sparkling(float outside, bool burst)
    {
        using var world = LetterScenes.Play();
        // Zero means the middle of the view, not its edge; the other rows are distances past the
        // right edge. The rows 7.5 and 8.5 sit on either side of the distance at which the burst
        // takes over.
        float x = outside == 0f ? 0f : LetterScenes.HALF_WIDTH + outside;
        PlatformBehavior letter = world.Letter(Letter(new Vector2(x, 3f)));
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        ParticleSystem contact = fade.collisionParticle!;
        ParticleSystem sparkles = fade.particles[0];

        letter.Light();

        Assert.Equal(burst, contact.isPlaying);
        Assert.Equal(!burst, sparkles.isPlaying);
        if (!burst) return;
        Vector3 at = contact.transform.position;
        // The burst is moved sideways onto the view's edge but keeps the letter's own height of 3.
        Assert.Equal(LetterScenes.HALF_WIDTH, at.X, 1e-4f);
        Assert.Equal(3f, at.Y, 1e-4f);
        // Aimed away from the letter, into the view.
        Assert.Equal(-1f, contact.transform.up.X, 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Glow_sizes_follow_each_bar_and_the_letters_mass(bool stars)
    {
        using var world = LetterScenes.Play(stars);
        // 20 mass units: the glow extent is 0.35 × 20 + 12 = 19.
        PlatformBehavior letter = world.Letter(new LetterEntry { glyph = 'T', position = Vector2.Zero, scale = 2f, mass = 20f });
        Glyph t = GlyphSet.Default.Get('T')!;
        IReadOnlyList<Material> materials = letter.GetComponent<FadeIn>()!.materials;
        // Each bar has two materials, stored as one full run over the bars followed by a second.
        // With two bars, materials 0 and 2 belong to bar 0, which is why the loop takes the index
        // modulo the bar count.
        Assert.Equal(2 * t.bars.Length, materials.Count);

        for (int i = 0; i < materials.Count; i++)
        {
            GlyphBar bar = t.bars[i % t.bars.Length];
            Material m = materials[i];
            if (!stars)
            {
                Assert.False(m.HasProperty(FadeIn.SIZE_STRING));
                Assert.False(m.HasProperty(FadeIn.GLOW_STRING));
                Assert.Equal(LetterLook.CHEAP_SHADER, m.shader.name);
                continue;
            }
            float sx = bar.length * 2f, sy = bar.thickness * 2f;
            AssertNear(new Vector4(sx, sy, 1f, 1f), m.GetVector(FadeIn.SIZE_STRING));
            // The first two components are the glowing size relative to the bar: a side of 2 units
            // gives (2 + 19) / 2 = 10.5. The last two are the extent plus 1, so 19 + 1 = 20.
            AssertNear(new Vector4((sx + 19f) / sx, (sy + 19f) / sy, 20f, 20f), m.GetVector(FadeIn.GLOW_STRING));
        }
    }

    /// <summary>Made with Stars off, a letter has no sizes until the switch turns Stars on; the switch then follows the fade's state.</summary>
    [Theory]
    [InlineData(false, LetterLook.SHADER, LetterLook.CHEAP_SHADER)]
    [InlineData(true, LetterLook.LIT_SHADER, LetterLook.CHEAP_LIT_SHADER)]
    public void The_stars_switch_puts_each_material_on_the_shader_of_the_mode_and_the_fade(bool glowing, string starsOn, string starsOff)
    {
        using var world = LetterScenes.Play(stars: false);
        // 20 mass units: the glow extent is 0.35 × 20 + 12 = 19.
        PlatformBehavior letter = world.Letter(new LetterEntry { glyph = 'E', position = Vector2.Zero, scale = 2f, mass = 20f, gravityScale = 0f });
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        Material m = fade.materials[0];
        Assert.False(m.HasProperty(FadeIn.SIZE_STRING));
        if (glowing)
        {
            letter.Light();
            world.StepUntil(() => fade.glowing, 60, "glowing");
        }

        fade.SwitchShaders(true);
        Assert.Equal(starsOn, m.shader.name);
        // The size is read back from the material, so the next check covers just the relation
        // between size and glow, whichever bar comes first.
        Vector4 size = m.GetVector(FadeIn.SIZE_STRING);
        AssertNear(new Vector4((size.X + 19f) / size.X, (size.Y + 19f) / size.Y, 20f, 20f), m.GetVector(FadeIn.GLOW_STRING));

        fade.SwitchShaders(false);
        foreach (Material each in fade.materials) Assert.Equal(starsOff, each.shader.name);
    }

    [Fact]
    public void A_letter_already_opaque_fades_at_rate_0_and_only_switches_shader_at_the_end()
    {
        using var world = LetterScenes.Play();
        world.runtime.MakeCurrent();
        // Created by hand because the colours must be opaque before the pending Awake calls are
        // flushed below; the fade then starts from alpha 1 and has nothing left to add.
        PlatformBehavior letter = LetterPrefab.Create(Letter(Vector2.Zero));
        foreach (SpriteRenderer r in letter.gameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            Color c = r.material.color;
            c.a = 1f;
            r.material.color = c;
        }
        world.runtime.FlushPendingAwake();
        FadeIn fade = letter.GetComponent<FadeIn>()!;

        letter.Light();
        // 24 frames are 0.4 s, half of the fade: being opaque already must not bring the shader
        // change forward.
        world.Step(24);
        Assert.False(fade.glowing);
        foreach (Material m in fade.materials)
        {
            Assert.Equal(1f, m.color.a);
            Assert.Equal(LetterLook.SHADER, m.shader.name);
        }
        world.StepUntil(() => fade.glowing, 60, "glowing");
        Assert.Equal(LetterLook.LIT_SHADER, fade.materials[0].shader.name);
    }

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
