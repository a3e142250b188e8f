using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Game.Tests.Scenes;
using Alight.Game.Tests.Scripts.Management;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>
/// The script against a ground contact written by hand: the controller is switched off, and a
/// driver made before the board sets <c>grounded</c> for every physics step from a timetable.
/// </summary>
public sealed class MainMenuPlayerMoveTests
{
    /// <summary>In the air, then on the ground from <paramref name="land"/> until <paramref name="takeOff"/>, then in the air.</summary>
    [Theory]
    [InlineData(0.5f, 6f)]
    [InlineData(0f, 5.5f)]
    public void A_grounded_board_asks_to_jump_after_the_run_up_and_is_removed_at_the_first_airborne_step_past_four_seconds(float land, float takeOff)
    {
        using var world = Scenario.Of(new TestScenes());
        world.runtime.MakeCurrent();
        GroundDriver driver = new GameObject("Driver").AddComponent<GroundDriver>();
        var board = new GameObject("Player");
        board.AddComponent<Rigidbody2D>().gravityScale = 0f;
        PlayerInput input = board.AddComponent<PlayerInput>();
        PlayerMovement movement = board.AddComponent<PlayerMovement>();
        movement.enabled = false;
        board.AddComponent<MainMenuPlayerMove>();
        StepProbe probe = new GameObject("Probe").AddComponent<StepProbe>();
        probe.player = movement;
        probe.input = input;
        driver.player = movement;
        driver.land = land;
        driver.takeOff = takeOff;
        world.runtime.FlushPendingAwake();

        Assert.Equal(MainMenuPlayerMove.TITLE_GRAVITY, movement.gravity);
        world.Step(60 * 8);
        List<StepProbe.Step> steps = probe.steps;

        int landing = steps.FindIndex(s => s.grounded);
        float runUpEnds = steps[landing].time + 0.33f;
        for (int i = 0; i < landing; i++) Assert.Equal(0f, steps[i].run);
        Assert.Equal(1f, steps[landing].run);
        int firstJump = steps.FindIndex(s => s.jump);
        Assert.True(steps[firstJump].time > runUpEnds);
        Assert.True(steps[firstJump - 1].time <= runUpEnds);

        // Still on the ground past the four seconds: the board stays until it leaves the ground.
        int removed = steps.FindIndex(s => !s.active);
        Assert.True(steps[removed - 1].time > runUpEnds + MainMenuPlayerMove.OFF_TIMER);
        Assert.False(steps[removed].grounded);
        Assert.True(steps[removed - 1].grounded);
        Assert.True(steps[removed].time >= takeOff);
    }

    private sealed class GroundDriver : Behaviour
    {
        public PlayerMovement? player;
        public float land;
        public float takeOff;

        protected override void FixedUpdate()
        {
            if (player == null) return;
            float now = Time.fixedTime;
            player.grounded = now >= land && now < takeOff;
        }
    }
}
