using System.Numerics;
using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Scenes;
using Alight.Game.Tests.Scripts.Management;
using Skyglass;

namespace Alight.Game.Tests.Scripts.Player;

public class RespawnTests
{
    /// <summary>Limits (0, 0, 10, 10); with the margin of one the outer rectangle spans −1 to 11 on both axes.</summary>
    private static readonly Rect Limits = new(0f, 0f, 10f, 10f);

    /// <summary>
    /// The player's rectangle is the board's size (2 × 0.5) placed with its corner at the bounds'
    /// centre. Leaving left or down it survives until that corner is a full size out (true bounds
    /// were gone a half size earlier); leaving right or up it dies as soon as the centre is past
    /// the outer edge (true bounds would still overlap by a half size). Touching is outside.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(-2.9f, 5f, true)]   // true bounds end at −1.9: already out
    [InlineData(-3f, 5f, false)]    // right edge on −1: touching
    [InlineData(10.9f, 5f, true)]
    [InlineData(11f, 5f, false)]    // true bounds still reach 10
    [InlineData(5f, -1.4f, true)]   // true bounds end at −1.15
    [InlineData(5f, -1.5f, false)]
    [InlineData(5f, 10.9f, true)]
    [InlineData(5f, 11f, false)]    // true bounds still reach 10.75
    public void The_player_is_inside_while_its_shifted_rectangle_strictly_overlaps_the_widened_limits(float x, float y, bool inside)
    {
        var bounds = new Bounds(new Vector3(x, y, 0f), new Vector3(2f, 0.5f, 0f));
        Assert.Equal(inside, Respawn.IsInside(Limits, bounds));
    }

    /// <summary>
    /// The answer from the pivot alone is given only where the bounds agree: boxes of every size,
    /// offset, chamfer, scale (flipped too) and turn, placed all over and around the limits. A
    /// reach that left out the offset or took the smaller scale says inside for some of them while
    /// the bounds already cross the edge. A box under a parent gets no such answer.
    /// </summary>
    [Fact]
    public void The_quick_answer_from_the_pivot_says_inside_only_where_the_bounds_do()
    {
        new Runtime().MakeCurrent();
        var random = new Random(14);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        float Sign() => random.Next(2) == 0 ? 1f : -1f;
        BoxCollider2D box = new GameObject("Player").AddComponent<BoxCollider2D>();
        int quick = 0;
        for (int i = 0; i < 20000; i++)
        {
            box.size = new Vector2(Next(0.1f, 3f), Next(0.1f, 3f));
            box.offset = new Vector2(Next(-1f, 1f), Next(-1f, 1f));
            box.edgeRadius = random.Next(3) == 0 ? Next(0f, 0.5f) : 0f;
            box.transform.localScale = new Vector3(Sign() * Next(0.2f, 3f), Sign() * Next(0.2f, 3f), 1f);
            box.transform.rotation = Next(-360f, 360f);
            box.transform.position = new Vector3(Next(-8f, 18f), Next(-8f, 18f), 0f);
            if (!Respawn.SurelyInside(Limits, box)) continue;
            quick++;
            Assert.True(Respawn.IsInside(Limits, box.bounds), $"case {i}: quick inside, bounds {box.bounds}");
        }
        Assert.True(quick > 0);

        // The board in the middle of a level gets it, or it would save nothing.
        box.size = new Vector2(2f, 0.5f);
        box.offset = Vector2.Zero;
        box.edgeRadius = 0f;
        box.transform.localScale = Vector3.One;
        box.transform.position = new Vector3(5f, 5f, 0f);
        Assert.True(Respawn.SurelyInside(Limits, box));

        var parent = new GameObject("Parent");
        box.transform.SetParent(parent.transform, false);
        box.transform.position = new Vector3(5f, 5f, 0f);
        Assert.False(Respawn.SurelyInside(Limits, box));
    }

    /// <summary>A level of the level-flow scenes whose player gets a collider, a sprite, a burst and the death watch.</summary>
    private sealed class DeathWorld : IDisposable
    {
        public readonly Scenario<TestScenes> world = Scenario.Of(new TestScenes());
        public readonly Respawn respawn;
        public readonly SpriteRenderer sprite;
        public readonly ParticleSystem burst;
        public readonly Camera2D rig;

        public DeathWorld(bool stars = true)
        {
            world.Load(3);
            world.runtime.MakeCurrent();
            SaveLoad.Settings settings = world.save.settings;
            settings.Stars = stars;
            world.save.settings = settings;
            GameObject player = world.scenes.input.gameObject;
            // Held still, so the test alone decides where the player goes.
            world.scenes.playerBody.gravityScale = 0f;
            rig = world.scenes.camState.GetComponent<Camera2D>()!;
            rig.cameraLimits = new Rect(-50f, -50f, 100f, 100f);
            player.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.5f);
            sprite = new GameObject("Board", player.transform).AddComponent<SpriteRenderer>();
            burst = new GameObject("Burst", player.transform).AddComponent<ParticleSystem>();
            burst.playOnAwake = false;
            respawn = player.AddComponent<Respawn>();
            respawn.m_SceneCamera = rig;
            respawn.m_DeathParticles = burst;
            world.runtime.FlushPendingAwake();
            world.Step();
        }

        public GameObject player => respawn.gameObject;

        /// <summary>Runs frames until one physics step has run: death and reload are decided there.</summary>
        public void PhysicsStep() => world.StepPhysics();

        public void Dispose() => world.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_limits_bursts_at_the_edge_freezes_and_hides_the_player_and_plays_the_losing_sound(bool stars)
    {
        using var d = new DeathWorld(stars);
        Assert.False(d.respawn.dying);
        Assert.Equal(stars, d.burst.gameObject.activeSelf);

        d.player.transform.position = new Vector3(60f, 10f, 0f);
        d.PhysicsStep();

        Assert.True(d.respawn.dying);
        Assert.False(d.sprite.enabled);
        Assert.True(d.world.scenes.input.disableInput);
        Assert.Equal(RigidbodyType2D.Static, d.world.scenes.playerBody.bodyType);
        Assert.Equal(SoundPlayer.Sounds.Lose, d.world.sound.pending);
        Assert.Equal(stars, d.burst.isPlaying);
        if (!stars) return;
        Assert.Equal(new Vector3(50f, 10f, 0f), d.burst.transform.position);
        // It sprays back into the level, away from where the player went.
        Assert.Equal(-1f, d.burst.transform.up.X, 5);
        Assert.Equal(0f, d.burst.transform.up.Y, 5);
    }

    [Fact]
    public void Untouched_controls_restart_the_level_half_a_second_of_real_time_after_death_without_its_overview()
    {
        using var d = new DeathWorld();
        d.player.transform.position = new Vector3(0f, -60f, 0f);
        d.PhysicsStep();
        float diedAt = Time.fixedTime;

        Assert.True(d.world.host.StepUntil(() => d.world.runtime.isSceneLoadPending, 60));
        // The reload is the game's own scene change, not a load beside it.
        Assert.Equal(1, SceneFlow.Of(d.world.runtime).requests);

        Assert.InRange(Time.fixedTime - diedAt, 0.5f, 0.5f + Time.fixedDeltaTime + 1e-4f);
        d.world.Step();
        Assert.Equal(3, d.world.runtime.activeSceneBuildIndex);
        Assert.True(d.world.scenes.camState.currentLevel);
        Assert.Equal(CamState.State.Respawn, d.world.scenes.camState.state);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.3f)]
    public void A_player_still_holding_a_control_restarts_on_the_next_step(bool jumpHeld, float stick)
    {
        using var d = new DeathWorld();
        PlayerInput input = d.world.scenes.input;
        input.jumpHeld = jumpHeld;
        input.input = new Vector2(stick, 0f);
        d.player.transform.position = new Vector3(-60f, 0f, 0f);
        d.PhysicsStep();
        Assert.True(d.respawn.dying);
        Assert.False(d.world.runtime.isSceneLoadPending);

        d.PhysicsStep();

        Assert.True(d.world.runtime.isSceneLoadPending);
    }

    [Fact]
    public void In_a_real_level_a_player_who_falls_out_sees_the_level_again_without_its_overview()
    {
        using var world = Scenario.Game();
        GameScenes scenes = world.scenes;
        HeadlessHost host = world.host;
        host.Load(GameScenes.FIRST_LEVEL);
        BuiltScene first = scenes.lastBuilt!;
        Assert.False(first.director!.currentLevel);
        Assert.True(host.StepUntil(() => first.director.state == CamState.State.Done, 300));

        Rect limits = first.rig.cameraLimits;
        first.player!.transform.position = new Vector3(limits.center.X, limits.y - 5f, 0f);
        world.StepPhysics();
        Assert.True(world.dead);
        Assert.Equal(RigidbodyType2D.Static, first.playerBody!.bodyType);

        Assert.True(host.StepUntil(() => !ReferenceEquals(scenes.lastBuilt, first), 60));
        BuiltScene again = scenes.lastBuilt!;
        Assert.Equal(GameScenes.FIRST_LEVEL, host.runtime.activeSceneBuildIndex);
        Assert.True(again.director!.currentLevel);
        Assert.Equal(CamState.State.Respawn, again.director.state);
        Assert.True(host.StepUntil(() => again.director.state == CamState.State.Done, 30));
    }
}
