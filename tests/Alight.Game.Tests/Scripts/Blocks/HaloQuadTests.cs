using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Blocks;

/// <summary>
/// A halo's quad is shrunk to what its glow reaches (the window draws the larger of _QuadReach units
/// and _QuadReachPixels pixels past the bar). Whatever lights, grows or switches the look, the quad
/// must keep up with the glow the shader draws at that moment, or the picture is cut; a shader that
/// keeps its glow inside the quad keeps the quad it was made with; and an unlit halo must be
/// smaller than the margin it was made with, or there is no point.
/// </summary>
public sealed class HaloQuadTests
{
    private static readonly int s_ReachId = Shader.PropertyToID(HaloQuad.REACH_PROPERTY);
    private static readonly int s_PixelsId = Shader.PropertyToID(HaloQuad.REACH_PIXELS_PROPERTY);
    private static readonly int s_MarginId = Shader.PropertyToID(LetterLook.QUAD_MARGIN_PROPERTY);

    /// <summary>
    /// How far past the bar the unlit shader draws a halo's glow: the lit glow radius, dimmed
    /// by the 8-bit opacity the shader is given.
    /// </summary>
    private static float ShaderGlowReach(Material m)
    {
        Vector4 size = m.GetVector(FadeIn.SIZE_STRING);
        float extent = MathF.Max(m.GetVector(FadeIn.GLOW_STRING).Z - 1f, 0f);
        float radius = LetterLook.GlowRadius(extent, MathF.Min(size.X, size.Y));
        float unlit = m.GetFloat(LetterLook.UNLIT_ALPHA_PROPERTY);
        float alpha8 = MathF.Round(m.color.a * 255f) / 255f;
        float lit = Math.Clamp((alpha8 - unlit) / (1f - unlit), 0f, 1f);
        return radius * (0.55f + 0.45f * lit);
    }

    private static IEnumerable<Material> Halos(PlatformBehavior letter) =>
        letter.GetComponent<FadeIn>()!.materials.Where(m => m.GetFloat(LetterLook.HALO_PROPERTY) > 0.5f);

    private static void AssertCoversGlow(Material m, string when)
    {
        float reach = m.GetFloat(s_ReachId);
        if (m.shader.name != LetterLook.SHADER)
        {
            Assert.True(reach >= m.GetFloat(s_MarginId), $"{when}: {m.shader.name} drawn with {reach} of its {m.GetFloat(s_MarginId)} margin");
            return;
        }
        Assert.True(reach >= ShaderGlowReach(m) - 1e-5f, $"{when}: quad reach {reach} short of the glow's {ShaderGlowReach(m)} ({m.shader.name}, alpha {m.color.a})");
        // An outline two pixels wide with half a pixel of soft edge lies past the bar, whatever the glow.
        Assert.True(m.GetFloat(s_PixelsId) >= 2.5f, $"{when}: {m.GetFloat(s_PixelsId)} pixels past the glow");
    }

    [Fact]
    public void The_quad_keeps_up_with_the_glow_as_the_letter_lights_and_stays_smaller_while_unlit()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(new LetterEntry { glyph = 'E', position = Vector2.Zero, scale = 2f, body = LetterBody.Static });
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        world.Step(3);
        Material[] halos = Halos(letter).ToArray();
        Assert.NotEmpty(halos);
        foreach (Material m in halos)
        {
            AssertCoversGlow(m, "unlit");
            // At 20 pixels a unit, the zoom of the credits at 720 lines.
            float unlitMargin = MathF.Max(m.GetFloat(s_ReachId), m.GetFloat(s_PixelsId) / 20f);
            Assert.True(unlitMargin < 0.8f * m.GetFloat(s_MarginId), $"unlit quad margin {unlitMargin} against {m.GetFloat(s_MarginId)} made");
        }

        letter.Light();
        while (!fade.glowing)
        {
            world.Step();
            foreach (Material m in halos) AssertCoversGlow(m, $"fading at {Time.time:F3}");
        }
        foreach (Material m in halos) AssertCoversGlow(m, "lit");
    }

    [Fact]
    public void The_quad_keeps_up_with_a_growing_letter_and_the_stars_switch()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(new LetterEntry { glyph = 'O', kind = LetterKind.Grow, position = Vector2.Zero, scale = 2f, mass = 10f });
        TimedGrow part = letter.GetComponentInChildren<TimedGrow>(true)!;
        world.Step();
        Material[] halos = Halos(letter).ToArray();
        Assert.NotEmpty(halos);

        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        world.StepUntil(() => part.growing, 200, "growing");
        world.StepUntil(() =>
        {
            foreach (Material m in halos) AssertCoversGlow(m, $"growing at {Time.time:F3}");
            return !part.enabled;
        }, 200, "grown");
        world.Step(2);
        foreach (Material m in halos) AssertCoversGlow(m, "grown");

        // Stars off and on again: the sizes go back to the bar's own, then the growth's.
        StarsSwitch.Of(world.runtime).Switch(false, title: false);
        world.Step();
        StarsSwitch.Of(world.runtime).Switch(true, title: false);
        foreach (Material m in halos) AssertCoversGlow(m, "stars back on");
        world.Step(2);
        foreach (Material m in halos) AssertCoversGlow(m, "stars back on, a frame later");
    }
}
