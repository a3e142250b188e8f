/*
 * Checks the marks a letter wears: a countdown dial on delayed letters and an attach diamond on
 * letters with a zone. One test lights the letter's fade directly and compares the mark's
 * materials and alpha after it; the other triggers a delayed letter and follows the dial frame by
 * frame until it is hidden. Both step a world from LetterScenes before searching for the mark with
 * the recursive Find.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;
using Alight.Game.Tests.Scripts.Blocks;

namespace Alight.Game.Tests.Scenes.Prefabs;

public sealed class LetterMarkTests
{
    public static TheoryData<LetterKind, bool, string, bool> Marked => new()
    {
        { LetterKind.Delayed, false, LetterMarks.DELAY_MARK_NAME, true },
        { LetterKind.Delayed, false, LetterMarks.DELAY_MARK_NAME, false },
        { LetterKind.Plain, true, LetterMarks.ATTACH_MARK_NAME, true },
        { LetterKind.Plain, true, LetterMarks.ATTACH_MARK_NAME, false },
        // A growing letter with a zone shows both marks; the diamond rides on the letter, not the swelling part.
        { LetterKind.Grow, true, LetterMarks.ATTACH_MARK_NAME, false },
    };

    [Theory]
    [MemberData(nameof(Marked))]
    public void A_marked_letter_keeps_its_mark_plain_through_the_fade_in_either_mode(LetterKind kind, bool attach, string mark, bool stars)
    {
        using var world = LetterScenes.Play(stars);
        PlatformBehavior letter = world.Letter(new LetterEntry { glyph = 'O', kind = kind, attach = attach, position = Vector2.Zero, scale = 3f, body = LetterBody.Static });
        world.Step(2);
        Transform found = Find(letter.transform, mark) ?? throw new Xunit.Sdk.XunitException($"no {mark}");
        // Hanging under the arrow node, itself a direct child of the letter, is what the lookup by
        // depth has to prove.
        Assert.Equal(FadeIn.ARROW_STRING, found.parent!.name);
        Assert.Same(letter.transform, found.parent.parent);
        SpriteRenderer[] sprites = found.gameObject.GetComponentsInChildren<SpriteRenderer>();
        // Without this, an empty array would let both loops below pass without checking a sprite.
        Assert.NotEmpty(sprites);
        // Plain marks stay out of the letter's own materials, which the mode and the fade rewrite.
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        foreach (SpriteRenderer r in sprites)
            Assert.DoesNotContain(r.material, fade.materials);

        fade.Light();
        world.StepUntil(() => fade.glowing, 60, "glowing");
        foreach (SpriteRenderer r in sprites)
        {
            Assert.Equal(Shader.Default, r.material.shader);
            Assert.True(r.color.a > 0.5f, "mark faded");
        }
    }

    [Fact]
    public void A_delayed_letters_dial_counts_its_dots_down_through_the_wait_and_goes_with_the_push()
    {
        using var world = LetterScenes.Play();
        // Rotating by 90 degrees turns the letter's up from (0, 1) to (-1, 0), so a hand that
        // ignored the rotation would fail the X check.
        PlatformBehavior letter = world.Letter(new LetterEntry { glyph = 'D', kind = LetterKind.Delayed, position = Vector2.Zero, scale = 2f, rotation = 90f });
        world.Step();
        Transform dial = Find(letter.transform, LetterMarks.DELAY_MARK_NAME)!;
        DelayMark mark = dial.gameObject.GetComponent<DelayMark>()!;
        Assert.Equal(LetterMarks.DIAL_DOTS, mark.m_Dots.Length);
        // The hand points the way the push goes: along the letter's up, here to the left.
        Vector3 hand = dial.Find("Hand")!.position;
        Assert.True(hand.X < -0.1f && MathF.Abs(hand.Y) < 1e-3f, $"hand at {hand}");

        // Idle frames must not cost a dot: the countdown starts at activation, not when the letter
        // appears.
        world.Step(30);
        Assert.Equal(LetterMarks.DIAL_DOTS, Lit(mark));
        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        float hit = Time.time;
        int last = LetterMarks.DIAL_DOTS;
        while (dial.gameObject.activeSelf)
        {
            world.Step();
            int lit = Lit(mark);
            Assert.True(lit <= last, "a dot came back");
            // Each dot stands for its share of the wait, give or take a frame.
            float left = 1f - (Time.time - hit) / TimedForce.TIMER;
            // If there were 8 dots and half the wait remained, the product is 4 and the range 3 to
            // 5. Just past the end, left is slightly negative and zero dots still fits.
            Assert.InRange(lit, MathF.Floor(left * LetterMarks.DIAL_DOTS - 0.5f), MathF.Ceiling(left * LetterMarks.DIAL_DOTS + 0.5f));
            last = lit;
            // Also bounds the loop, which would otherwise spin forever if the dial were never
            // hidden.
            Assert.True(Time.time - hit < TimedForce.TIMER + 0.5f, "dial outlived the push");
        }
        Assert.True(letter.GetComponent<Delayed>()!.reported);
    }

    /// <summary>
    /// Reads each dot's own flag, so hiding the dial above them doesn't change the count.
    /// </summary>
    private static int Lit(DelayMark mark) => mark.m_Dots.Count(d => d.activeSelf);

    /// <summary>
    /// Depth first, starting with t itself; null when no node has the name.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
