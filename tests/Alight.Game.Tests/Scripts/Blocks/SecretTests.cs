/*
 * Checks a Secret built by SecretPrefab: what happens when a falling box touches it, and which
 * shader its star uses. Drop makes the box, the world is stepped until the secret reports itself
 * found, and the asserts then follow the effects through the level state, the sound player, the
 * two particle systems and the sprite. QuietSoundPlayer must exist before the touch, so that the
 * requested sound can still be read afterwards.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Blocks;

public sealed class SecretTests
{
    [Theory]
    [InlineData(true, SecretPrefab.STAR_SHADER)]
    [InlineData(false, SecretPrefab.CHEAP_STAR_SHADER)]
    public void A_secret_is_found_once_and_bursts_only_with_stars_on(bool stars, string shader)
    {
        using var world = LetterScenes.Play(stars);
        SoundPlayer sound = QuietSoundPlayer(world);
        world.runtime.MakeCurrent();
        Secret secret = SecretPrefab.Create(new Vector2(0f, -2f));
        world.runtime.FlushPendingAwake();
        ParticleSystem glimmer = secret.m_Particles!, burst = secret.m_Explosion!;
        // Before the touch the sprite is hidden, yet its shader already follows the Stars setting.
        SpriteRendererState(secret, visible: false, shader);
        world.Step();
        Assert.True(glimmer.isPlaying);

        // The box starts 2 units above the secret at y = -2 and falls onto it, which has to happen
        // within 90 frames.
        Drop(world, new Vector2(0f, 0f));
        world.StepUntil(() => secret.found, 90, "found");

        Assert.True(world.level.secretActivated);
        Assert.Equal(SoundPlayer.Sounds.Secret, sound.pending);
        Assert.Equal(stars, burst.isPlaying);
        // The glimmer must have no particles left as well as being stopped, since a stopped system
        // could still hold live ones.
        Assert.False(glimmer.isPlaying);
        Assert.Equal(0, glimmer.particleCount);
        SpriteRendererState(secret, visible: true, shader);

        // A second touch finds nothing: no new report, no new burst.
        world.level.secretActivated = false;
        // The flag and the burst are reset by hand, so that either one coming back could only be
        // the work of the second touch.
        burst.Stop(clear: true);
        Drop(world, new Vector2(0f, 0f));
        // Gives the second box the same 90 frames in which the first one had to arrive.
        world.Step(90);
        Assert.False(world.level.secretActivated);
        Assert.False(burst.isPlaying);
        Assert.True(secret.spriteRenderer!.enabled);
    }

    [Fact]
    public void Toggling_stars_swaps_the_star_shader()
    {
        using var world = LetterScenes.Play();
        world.runtime.MakeCurrent();
        Secret secret = SecretPrefab.Create(Vector2.Zero);
        world.runtime.FlushPendingAwake();
        secret.ToggleShaders(false);
        Assert.Equal(SecretPrefab.CHEAP_STAR_SHADER, secret.spriteRenderer!.material.shader.name);
        secret.ToggleShaders(true);
        Assert.Equal(SecretPrefab.STAR_SHADER, secret.spriteRenderer.material.shader.name);
    }

    private static void SpriteRendererState(Secret secret, bool visible, string shader)
    {
        Assert.NotNull(secret.spriteRenderer);
        Assert.Equal(visible, secret.spriteRenderer!.enabled);
        Assert.Equal(shader, secret.spriteRenderer.material.shader.name);
    }

    private static void Drop(Scenario<LetterScenes> world, Vector2 at) =>
        world.CountedBox(at, new Vector2(0.4f, 0.4f)).GetComponent<Rigidbody2D>()!.gravityScale = 1f;

    /// <summary>
    /// A sound player that only takes requests: left disabled, it never serves its slot, so the
    /// request stays readable.
    /// </summary>
    private static SoundPlayer QuietSoundPlayer(Scenario<LetterScenes> world)
    {
        world.runtime.MakeCurrent();
        SoundPlayer sound = new GameObject("Sound Player").AddComponent<SoundPlayer>();
        // Disabled before the pending awakes run; it still registers as the shared instance, as
        // the assert below confirms.
        sound.enabled = false;
        world.runtime.FlushPendingAwake();
        Assert.Same(sound, SoundPlayer.instance);
        return sound;
    }
}
