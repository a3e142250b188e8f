/*
 * Plays the title scene headlessly through its opening, its scripted player and its menu. The
 * splash first holds time still, then the scripted player is switched on or, without one, the menu
 * opens later. Tests set up or disable the splash after Load and before the first Step, and
 * measure from the unscaled time read after that step. The jump test reads the physics steps
 * recorded by StepProbe, and the last two drive keys through the runtime's input.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Input;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scenes;

public sealed class TitleTests
{
    private const float FRAME = (float)HeadlessHost.DEFAULT_FRAME_STEP;

    [Fact]
    public void Without_a_scripted_player_the_menu_opens_five_and_a_half_seconds_after_the_first_frame()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.TITLE);
        Splash splash = world.Find<Splash>();
        // Cleared before the first step, so the splash takes the path that opens the menu by
        // itself.
        splash.m_Player = null;
        GameMenu menu = world.built.menu;
        world.Step();
        float first = Time.unscaledTime;

        // Waits are measured in unscaled time because timeScale is 0 during the still picture.
        // Stopping 0.1 s short and then 0.1 s past TIMER brackets the moment it returns to 1.
        world.host.StepUntil(() => Time.unscaledTime - first >= Splash.TIMER - 0.1f, 1000);
        Assert.Equal(0f, Time.timeScale);
        world.host.StepUntil(() => Time.unscaledTime - first > Splash.TIMER + 0.1f, 1000);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(menu.isOpen);

        Assert.True(world.host.StepUntil(() => menu.isOpen, 1000));
        // Time advances in whole frames, so the opening may be seen up to two frames late but not
        // early.
        Assert.InRange(Time.unscaledTime - first, 5.5f, 5.5f + 2f * FRAME);
        Assert.False(splash.enabled);
        Assert.True(menu.enabled);
    }

    [Fact]
    public void The_opening_switches_the_scripted_player_on_when_the_still_picture_ends()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.TITLE);
        MainMenuPlayerMove move = world.Find<MainMenuPlayerMove>();
        Assert.Equal(MainMenuPlayerMove.TITLE_GRAVITY, world.built.player!.gravity);
        world.Step();
        float first = Time.unscaledTime;

        world.host.StepUntil(() => Time.unscaledTime - first >= Splash.TIMER - 0.1f, 1000);
        Assert.False(move.enabled);
        Assert.True(world.host.StepUntil(() => move.enabled, 20));
        Assert.InRange(Time.unscaledTime - first, Splash.TIMER, Splash.TIMER + 2f * FRAME);
    }

    /// <summary>
    /// The board is dropped from above the floor, so its first ground contact comes after a fall;
    /// every physics step is then read right after the script's own.
    /// </summary>
    [Fact]
    public void The_scripted_player_jumps_only_after_its_run_up_and_is_removed_only_in_the_air()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.TITLE);
        // With the splash off, the script is enabled by hand below and the test doesn't wait for
        // the still picture.
        world.Find<Splash>().enabled = false;
        PlayerMovement player = world.built.player!;
        player.transform.position += new Vector3(0f, 4f, 0f);
        world.Find<MainMenuPlayerMove>().enabled = true;
        StepProbe probe = new GameObject("Probe").AddComponent<StepProbe>();
        probe.player = player;
        probe.input = player.GetComponent<PlayerInput>();

        Assert.True(world.host.StepUntil(() => !player.gameObject.activeSelf, 60 * 15));
        List<StepProbe.Step> steps = probe.steps;

        int landing = steps.FindIndex(s => s.grounded);
        Assert.True(landing > 0, "the board should fall before it lands");
        for (int i = 0; i < landing; i++)
        {
            Assert.False(steps[i].jump);
            Assert.Equal(0f, steps[i].run);
        }
        // The run starts in the very step that first reports ground.
        Assert.Equal(1f, steps[landing].run);

        float runUpEnds = steps[landing].time + 0.33f;
        int firstJump = steps.FindIndex(s => s.jump);
        Assert.True(steps[firstJump].grounded);
        Assert.True(steps[firstJump].time > runUpEnds);
        // The jump must come on the first grounded step after the run-up. Landing at 1.00 puts the
        // end at 1.33, so no grounded step later than that may pass before the jump.
        for (int i = landing + 1; i < firstJump; i++) Assert.False(steps[i].grounded && steps[i].time > runUpEnds);
        for (int i = firstJump; i < steps.Count; i++)
            if (steps[i].grounded) Assert.True(steps[i].jump, $"grounded step {i} asked for no jump");

        float removal = runUpEnds + MainMenuPlayerMove.OFF_TIMER;
        int removed = steps.FindIndex(s => !s.active);
        // The probe stops after recording an inactive step, so the removal is necessarily the last
        // entry.
        Assert.Equal(steps.Count - 1, removed);
        Assert.False(steps[removed].grounded);
        Assert.True(steps[removed].time > removal);
        // An airborne step past the deadline would already have removed the player, so none may
        // precede the removal.
        for (int i = firstJump; i < removed; i++) Assert.False(!steps[i].grounded && steps[i].time > removal);
    }

    [Fact]
    public void Enter_on_the_opened_menu_starts_the_first_level()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.TITLE);
        GameMenu menu = world.built.menu;
        Assert.True(world.host.StepUntil(() => menu.isOpen, 60 * 7));
        // The menu gets a frame of its own after opening before the key goes down.
        world.Step();
        world.runtime.input.SetKey(Key.Enter, true);
        world.Step();
        world.runtime.input.SetKey(Key.Enter, false);
        world.Step();
        Assert.Equal(GameScenes.FIRST_LEVEL, world.runtime.activeSceneBuildIndex);
    }

    /// <summary>
    /// Builds include the first Load. In a development run, three held frames give 1 + 2, as the
    /// third request is still pending, and it becomes the fourth build after release; otherwise the
    /// count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 3, 3)]
    public void Holding_R_reloads_every_frame_only_in_a_development_run(bool development, int heldFrames, int expectedBuilds)
    {
        using var world = Scenario.Game();
        GameOptions.developmentRun = development;
        world.Load(GameScenes.TITLE);
        world.Step();
        world.runtime.input.SetKey(Key.R, true);
        world.Step(heldFrames);
        // The last held frame's request is taken up at the start of the next frame.
        Assert.Equal(expectedBuilds, world.scenesBuilt.Count);
        world.runtime.input.SetKey(Key.R, false);
        world.Step(3);
        Assert.Equal(development ? expectedBuilds + 1 : expectedBuilds, world.scenesBuilt.Count);
    }
}
