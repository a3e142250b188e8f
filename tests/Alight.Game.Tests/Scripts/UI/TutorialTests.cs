/*
 * Covers the fading hints and the components that watch the player and tell them to go. The first
 * tests run a lone ButtonFade in a bare scenario, with a frame step chosen so that each alpha is
 * exact. The later ones wire hints to LevelOneButtons, WallJumpTutorial or AttachedJumpTutorial,
 * set input or player state by hand, step, and read the outcome. m_FadeIn tells which way a hint
 * is heading, and Visible tells whether anything of it can still be seen.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Tests.Scripts.Management;

namespace Alight.Game.Tests.Scripts.UI;

public class TutorialTests
{
    /// <summary>A hint of two sprites, one nested, as a key picture with its label would be.</summary>
    private static ButtonFade MakeHint(Runtime runtime, string name = "Hint")
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>();
        var label = new GameObject("Label", go.transform);
        new GameObject("Glyph", label.transform).AddComponent<SpriteRenderer>();
        // Added after both sprites exist, and woken by the flush below, so m_Renderer is already
        // filled when the hint is returned. The second sprite sits two levels down, under a label
        // with no renderer, so a search of direct children alone would miss it.
        ButtonFade hint = go.AddComponent<ButtonFade>();
        runtime.FlushPendingAwake();
        return hint;
    }

    /// <summary>
    /// One sprite that is enabled and not fully transparent is enough. Asserting false is thus the
    /// stronger check: every sprite must be disabled or at alpha 0.
    /// </summary>
    private static bool Visible(ButtonFade hint)
    {
        foreach (SpriteRenderer r in hint.m_Renderer)
            if (r.enabled && r.color.a > 0f) return true;
        return false;
    }

    [Fact]
    public void A_hint_starts_invisible_fades_in_over_half_a_second_and_rests_shown()
    {
        // A frame of 0.125 s is a quarter of the half-second fade, so alpha climbs 0.25 a frame:
        // 0.75 after three, 1 after four. These values are exact in binary, which lets the asserts
        // compare without a tolerance. The component disables itself on the fourth frame.
        var play = Scenario.Bare(frameStep: 0.125);
        ButtonFade hint = MakeHint(play.runtime);
        Assert.Equal(2, hint.m_Renderer.Count);
        Assert.All(hint.m_Renderer, r => Assert.False(r.enabled));
        Assert.All(hint.m_Renderer, r => Assert.Equal(0f, r.color.a));

        play.Step(3);
        Assert.True(hint.enabled);
        Assert.All(hint.m_Renderer, r => Assert.Equal(0.75f, r.color.a));
        play.Step();
        Assert.False(hint.enabled);
        Assert.All(hint.m_Renderer, r => Assert.True(r.enabled));
        Assert.All(hint.m_Renderer, r => Assert.Equal(1f, r.color.a));
    }

    [Fact]
    public void While_paused_a_hint_that_has_not_appeared_stays_switched_off()
    {
        var play = Scenario.Bare(frameStep: 0.125);
        ButtonFade hint = MakeHint(play.runtime);
        // Frames still run at time scale 0 but no game time passes, so ten of them must not even
        // enable the renderers; the first frame after time resumes does.
        play.runtime.timeScale = 0f;
        play.Step(10);
        Assert.All(hint.m_Renderer, r => Assert.False(r.enabled));

        play.runtime.timeScale = 1f;
        play.Step();
        Assert.All(hint.m_Renderer, r => Assert.True(r.enabled));
    }

    [Fact]
    public void A_hint_told_to_fade_out_before_it_appeared_never_shows()
    {
        var play = Scenario.Bare(frameStep: 0.125);
        ButtonFade hint = MakeHint(play.runtime);
        hint.FadeOut();
        play.Step();
        Assert.False(hint.enabled);
        Assert.False(Visible(hint));
        play.Step(10);
        Assert.False(Visible(hint));
        Assert.All(hint.m_Renderer, r => Assert.False(r.enabled));
    }

    [Fact]
    public void Fading_out_cut_into_the_fade_in_starts_from_the_alpha_reached_and_happens_once()
    {
        // Two frames reach alpha 0.5, and one frame of fading out leaves 0.25. Had the fade-out
        // started from full alpha, that frame would give 0.75 instead.
        var play = Scenario.Bare(frameStep: 0.125);
        ButtonFade hint = MakeHint(play.runtime);
        play.Step(2);
        hint.FadeOut();
        play.Step();
        Assert.All(hint.m_Renderer, r => Assert.Equal(0.25f, r.color.a));
        play.Step(2);
        Assert.False(hint.enabled);
        Assert.False(Visible(hint));

        // A second call on a finished hint must not enable the component again.
        hint.FadeOut();
        Assert.False(hint.enabled);
    }

    /// <summary>
    /// Loads scene 1 and adds four hints with a LevelOneButtons watching the scenes' input record.
    /// The watcher's fields are filled before the flush wakes it, and the 40 frames let the hints
    /// appear before a test acts.
    /// </summary>
    private sealed class LevelOne
    {
        public readonly ButtonFade move, jump, zoom, light;
        public readonly LevelOneButtons watcher;

        public LevelOne(Scenario<TestScenes> world)
        {
            world.Load(1);
            move = MakeHint(world.runtime, "Move");
            jump = MakeHint(world.runtime, "Jump");
            zoom = MakeHint(world.runtime, "Zoom");
            light = MakeHint(world.runtime, "Light");
            watcher = new GameObject("Hints").AddComponent<LevelOneButtons>();
            watcher.m_Move = move;
            watcher.m_Jump = jump;
            watcher.m_Zoom = zoom;
            watcher.m_Light = light;
            watcher.m_Input = world.scenes.input;
            world.runtime.FlushPendingAwake();
            world.Step(40);
        }

        public ButtonFade[] all => new[] { move, jump, zoom, light };
    }

    [Fact]
    public void Jumping_on_level_one_fades_only_the_jump_hint()
    {
        using var world = Scenario.Of(new TestScenes());
        var level = new LevelOne(world);
        Assert.All(level.all, h => Assert.True(Visible(h)));

        world.scenes.input.jumpHeld = true;
        world.Step(40);
        Assert.False(level.jump.m_FadeIn);
        Assert.False(Visible(level.jump));
        Assert.True(Visible(level.move));
        Assert.True(level.move.m_FadeIn);
        Assert.True(Visible(level.zoom));
        Assert.True(Visible(level.light));

        // A tiny stick value, 5e-6, must not count as moving. m_FadeIn is read here because after
        // a single frame a hint that had begun to fade would still be visible.
        world.scenes.input.input = new Vector2(5e-6f, 0f);
        world.Step();
        Assert.True(level.move.m_FadeIn);

        world.scenes.input.input = new Vector2(1f, 0f);
        world.scenes.input.zoomout = true;
        world.Step(40);
        Assert.False(Visible(level.move));
        Assert.False(Visible(level.zoom));
        Assert.True(Visible(level.light));
    }

    [Fact]
    public void Finishing_the_level_fades_every_hint_still_shown_and_ends_the_watcher()
    {
        using var world = Scenario.Of(new TestScenes());
        var level = new LevelOne(world);
        // Making the lit count equal to the total is what marks the level as finished. One frame
        // later every hint is fading out, the light hint included, and the watcher has switched
        // itself off.
        world.level.activatedPlatforms = world.level.maxPlatforms;
        world.Step();
        Assert.False(level.watcher.enabled);
        Assert.All(level.all, h => Assert.False(h.m_FadeIn));
        world.Step(40);
        Assert.All(level.all, h => Assert.False(Visible(h)));
    }

    /// <summary>
    /// The wall hint goes when the player collided, is not grounded and holds jump. The attach hint
    /// needs attachment and a held jump, but the fifth row has a collision as well, and there only
    /// the wall hint goes.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, true, false)]
    [InlineData(true, true, false, true, false, false)]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(false, false, true, true, false, true)]
    [InlineData(true, false, true, true, true, false)]
    [InlineData(false, false, true, false, false, false)]
    public void The_wall_and_attach_hints_fade_on_jump_held_in_their_own_situation(
        bool collided, bool grounded, bool attached, bool jumpHeld, bool wallFades, bool attachFades)
    {
        using var world = Scenario.Of(new TestScenes());
        world.Load(1);
        PlayerMovement player = Alight.Game.Scenes.Prefabs.PlayerPrefab.Create(new Vector2(0f, 50f));
        PlayerInput input = player.GetComponent<PlayerInput>()!;
        ButtonFade wallHint = MakeHint(world.runtime, "Wall");
        ButtonFade attachHint = MakeHint(world.runtime, "Attach");
        var watchers = new GameObject("Watchers");
        WallJumpTutorial wall = watchers.AddComponent<WallJumpTutorial>();
        wall.m_WallJump = wallHint;
        wall.m_Input = input;
        wall.m_Player = player;
        AttachedJumpTutorial attach = watchers.AddComponent<AttachedJumpTutorial>();
        attach.m_AttachedJump = attachHint;
        attach.m_Input = input;
        attach.m_Player = player;
        world.runtime.FlushPendingAwake();
        // Held still, so the flags under test stay as set rather than as the physics finds them.
        foreach (Behaviour b in player.GetComponents<Behaviour>())
            if (b is not PlayerInput) b.enabled = false;

        player.collidedThisFrame = collided;
        player.grounded = grounded;
        player.attachedJump = attached;
        input.jumpHeld = jumpHeld;
        world.Step();

        // After one frame the sprites cannot yet tell the story, so the direction flag is
        // compared: m_FadeIn turned false means the hint was told to leave.
        Assert.Equal(wallFades, !wallHint.m_FadeIn);
        Assert.Equal(attachFades, !attachHint.m_FadeIn);
        // Both watchers stay enabled even in the rows where their hint was dismissed.
        Assert.True(wall.enabled);
        Assert.True(attach.enabled);
    }
}
