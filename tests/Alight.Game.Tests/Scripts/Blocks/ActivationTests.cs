/*
 * Covers what happens when a letter is activated, by a physical contact or by a jump off its
 * attach zone. A contact turns the letter off, starts its fade, counts it in the level and may
 * record a shake force; an attached jump also sparks but leaves the shake at zero. Tests drop
 * bodies on a letter, step until it stops being active, then read the level's counters and the
 * scenes' recorded shake. Sideways offsets and starting heights decide who hits whom and when.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scripts.Blocks;

public sealed class ActivationTests
{
    public enum Striker { FallingLetter, PlayerBody, BodilessFloor }

    /// <summary>A floating letter in full view of the camera; heavy enough that a knock barely moves it.</summary>
    private static LetterEntry Target(float gravityScale = 0f) => new()
    {
        glyph = 'H',
        position = new Vector2(0f, 0f),
        scale = 3f,
        mass = 20f,
        gravityScale = gravityScale,
    };

    [Theory]
    [InlineData(Striker.FallingLetter, true)]
    [InlineData(Striker.PlayerBody, false)]
    [InlineData(Striker.BodilessFloor, false)]
    public void First_contact_lights_the_letter_and_only_a_body_other_than_the_player_shakes(Striker striker, bool shakes)
    {
        using var world = LetterScenes.Play();
        // The bodiless floor can't fall, so in that case the target gets gravity and drops onto
        // it; otherwise it floats and waits to be struck.
        PlatformBehavior target = world.Letter(Target(gravityScale: striker == Striker.BodilessFloor ? 1f : 0f));
        PlatformBehavior? faller = null;
        switch (striker)
        {
            case Striker.FallingLetter:
                // The striker is a letter too, so it is counted and lit by the same hit, which
                // makes both totals 2 instead of 1.
                faller = world.Letter(new LetterEntry { glyph = 'I', position = new Vector2(0.5f, 4f), scale = 2f, mass = 2f, gravityScale = 1f });
                break;
            case Striker.PlayerBody:
                world.CountedBox(new Vector2(0.5f, 3.5f), new Vector2(1f, 0.5f), tag: Phys.PLAYER_STRING).GetComponent<Rigidbody2D>()!.gravityScale = 1f;
                break;
            case Striker.BodilessFloor:
                world.CountedBox(new Vector2(0f, -4f), new Vector2(20f, 1f), body: null);
                break;
        }
        Assert.Equal(faller is null ? 1 : 2, world.level.maxPlatforms);
        FadeIn fade = target.GetComponent<FadeIn>()!;
        Assert.False(fade.enabled);

        world.StepUntil(() => !target.isActive, 120, "hit");

        Assert.False(target.enabled);
        Assert.True(fade.enabled);
        Assert.Equal(faller is null ? 1 : 2, world.level.activatedPlatforms);
        if (!shakes)
        {
            Assert.Equal(Vector2.Zero, world.scenes.shakeForce);
            return;
        }
        // One physics step per frame at most, so the velocities now are those the shake was read from.
        Assert.NotEqual(Vector2.Zero, world.scenes.shakeForce);
        // Both letters are in the contact, and the shake may have been read from either one, so
        // the momentum of either is accepted.
        Vector2 fromTarget = target.body2D.mass * target.body2D.velocity;
        Vector2 fromFaller = faller!.body2D.mass * faller.body2D.velocity;
        Assert.True(Near(world.scenes.shakeForce, fromTarget) || Near(world.scenes.shakeForce, fromFaller), $"shake {world.scenes.shakeForce}");
    }

    [Fact]
    public void A_second_contact_changes_nothing()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior target = world.Letter(Target());
        FadeIn fade = target.GetComponent<FadeIn>()!;
        GameObject first = world.CountedBox(new Vector2(-0.7f, 3f), new Vector2(0.5f, 0.5f));
        first.GetComponent<Rigidbody2D>()!.gravityScale = 1f;
        // Starts six units above the first box and to the other side, so it arrives later and
        // doesn't land on it.
        GameObject second = world.CountedBox(new Vector2(0.7f, 9f), new Vector2(0.5f, 0.5f));
        second.GetComponent<Rigidbody2D>()!.gravityScale = 1f;

        world.StepUntil(() => !target.isActive, 120, "hit by the first box");
        Assert.NotEqual(Vector2.Zero, world.scenes.shakeForce);
        world.StepUntil(() => fade.glowing, 60, "glowing");
        // Confirms the second box is still falling; had it already landed, the wait below would
        // prove nothing about a contact after the fade.
        Assert.True(second.GetComponent<Rigidbody2D>()!.velocity.Y < 0f);
        // Clears the first hit's force, so anything found at the end must come from the second
        // contact.
        world.scenes.ForgetShake();

        ContactCounter counter = second.GetComponent<ContactCounter>()!;
        world.StepUntil(() => counter.enters > 0, 120, "hit by the second box");
        world.Step(5);

        Assert.Equal(1, world.level.activatedPlatforms);
        // The fade has switched itself off after glowing, and a repeated activation would have
        // enabled it again.
        Assert.False(fade.enabled);
        Assert.False(target.enabled);
        Assert.Equal(Vector2.Zero, world.scenes.shakeForce);
    }

    [Fact]
    public void An_attached_jump_sparks_every_time_but_reports_once()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(Target());
        FadeIn fade = letter.GetComponent<FadeIn>()!;
        ParticleSystem sparks = fade.collisionParticle!;
        Vector2 SparksAt() => sparks.transform.position.XY();

        letter.AttachedActivate(new Vector2(1f, 2f), Vector2.UnitY);
        Assert.Equal(1, world.level.activatedPlatforms);
        Assert.False(letter.isActive);
        Assert.True(sparks.isPlaying);
        // Sparks sit half a unit from the contact point along the normal: (1, 2) + 0.5 * (0, 1) =
        // (1, 2.5).
        AssertNear(new Vector2(1f, 2.5f), SparksAt());
        Assert.Equal(Vector2.Zero, world.scenes.shakeForce);

        // A second jump while the sparks still fly leaves them where they are.
        letter.AttachedActivate(new Vector2(-1f, 0f), Vector2.UnitX);
        // No frame has been stepped since the first jump, so the sparks are certain to be still
        // playing.
        AssertNear(new Vector2(1f, 2.5f), SparksAt());

        world.StepUntil(() => !sparks.isPlaying, 120, "sparks done");
        letter.AttachedActivate(new Vector2(-1f, 0f), Vector2.UnitX);
        Assert.True(sparks.isPlaying);
        // Once they have finished, the new contact moves them: (-1, 0) + 0.5 * (1, 0) = (-0.5, 0).
        AssertNear(new Vector2(-0.5f, 0f), SparksAt());
        Assert.Equal(1, world.level.activatedPlatforms);
    }

    [Fact]
    public void The_launch_letter_completing_the_level_is_still_kicked()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior plain = world.Letter(new LetterEntry { glyph = 'A', position = new Vector2(-8f, 0f), scale = 2f });
        var kick = new Vector2(30f, 0f);
        PlatformBehavior launch = world.Letter(new LetterEntry { glyph = 'L', kind = LetterKind.Launch, position = new Vector2(0f, 0f), scale = 2f, mass = 2f, launch = kick });
        Assert.IsType<Launch>(launch);
        // Lights the plain letter first, leaving the launch letter as the one whose hit wins the
        // level.
        plain.AttachedActivate(new Vector2(-8f, 1f), Vector2.UnitY);
        Assert.Equal(1, world.level.remainingPlatforms);
        // At 0.1 against the letter's 2, the box disturbs the launch velocity little enough to
        // stay within the tolerances below.
        world.CountedBox(new Vector2(-0.2f, 2.5f), new Vector2(0.5f, 0.5f), mass: 0.1f).GetComponent<Rigidbody2D>()!.gravityScale = 1f;

        world.StepUntil(() => !launch.isActive, 120, "hit");
        // The win's records are written at the start of the frame after the win.
        world.Step();

        Assert.Equal(0, world.level.remainingPlatforms);
        Assert.Equal(2, world.save.gameData.Level);
        Rigidbody2D body = launch.body2D;
        // The kick acts as an impulse: 30 / 2 gives 15 units per second, so a win that froze or
        // skipped the letter would leave it near zero.
        Assert.Equal(kick.X / body.mass, body.velocity.X, 0.5f);
        // The shake is read after the kick, so it carries the launch's momentum.
        Assert.Equal(kick.X, world.scenes.shakeForce.X, 1f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Relative tolerance with an absolute floor: a force of length 40 may differ by 0.04, while
    /// one shorter than 1 may differ by 0.001.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= 1e-3f * MathF.Max(1f, b.Length());
}
