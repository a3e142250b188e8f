/*
 * Plays out one letter of kind Delayed in a simulated scene: the first hit starts a timer, a
 * second hit and a pause leave the countdown undisturbed, and then one push, the report to the
 * level and the start of the fade show up in the same frame. The scene is stepped frame by frame,
 * and game, real and physics time are compared with the moment of the first hit.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scripts.Blocks;

public sealed class DelayedTests
{
    [Fact]
    public void A_delayed_letter_hit_twice_pushes_once_2_8_s_after_the_first_hit_and_then_completes_the_level()
    {
        using var world = LetterScenes.Play();
        // This ordinary letter is lit first, so the delayed one is the last to go: the count waits
        // at 1, then ends at 2 with 0 remaining.
        PlatformBehavior plain = world.Letter(new LetterEntry { glyph = 'A', position = new Vector2(-8f, 0f), scale = 2f });
        const float rotation = 30f;
        PlatformBehavior letter = world.Letter(new LetterEntry
        {
            glyph = 'D', kind = LetterKind.Delayed, position = Vector2.Zero, rotation = rotation,
            scale = 2f, mass = 4f, drag = 0f, angularDrag = 0f,
        });
        Delayed delayed = Assert.IsType<Delayed>(letter);
        TimedForce force = letter.GetComponent<TimedForce>()!;
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        Assert.False(force.enabled);
        world.Step();
        plain.AttachedActivate(new Vector2(-8f, 1f), Vector2.UnitY);

        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        float hit = Time.time, hitReal = Time.unscaledTime;
        Assert.True(force.enabled);
        Assert.False(fade.enabled);
        world.Step(30);
        // Comes half a second into the timer; if it restarted the countdown, the push would miss
        // the range checked at the end.
        letter.AttachedActivate(Vector2.Zero, Vector2.UnitY);
        // A pause on the way holds the push: it waits for game time, not real time.
        world.runtime.timeScale = 0f;
        world.Step(60);
        world.runtime.timeScale = 1f;

        Vector2 still = letter.body2D.velocity;
        while (!fade.enabled)
        {
            Assert.Equal(1, world.level.activatedPlatforms);
            Assert.Equal(still, letter.body2D.velocity);
            Assert.True(Time.time - hit < 4f, "never pushed");
            world.Step();
        }

        // The push lands on the first physics step past the timer, whatever the frames.
        Assert.InRange(Time.fixedTime - hit, TimedForce.TIMER, TimedForce.TIMER + Time.fixedDeltaTime + 1e-4f);
        // The 60 paused frames add about a second of real time, which the timer must not have
        // counted.
        Assert.True(Time.unscaledTime - hitReal > TimedForce.TIMER + 0.9f);
        Assert.False(force.enabled);
        Assert.True(delayed.reported);
        Assert.Equal(0, world.level.remainingPlatforms);
        Vector2 up = Vec.Rotate(Vec.Up, rotation);
        Vector2 kicked = letter.body2D.velocity;
        // An impulse divided by the mass gives the change in speed, here a quarter of the launch
        // for a mass of 4.
        Vector2 expected = force.launch / letter.body2D.mass * up;
        Assert.True(Vector2.Distance(expected, kicked) < 0.01f * expected.Length(), $"kicked {kicked}, expected {expected}");

        world.Step(120);
        Assert.True(Vector2.Distance(kicked, letter.body2D.velocity) < 1e-3f, "pushed again");
        Assert.Equal(2, world.level.activatedPlatforms);
    }
}
