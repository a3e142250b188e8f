using System.Numerics;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>Running and surface friction, in the real loop with real physics.</summary>
public class RunningTests
{
    private const float DT = PlayerScenario.DT;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void Running_on_a_floor_from_rest_levels_off_at_55_whatever_the_stick(float stick)
    {
        Scenario world = PlayerScenario.OnFloor(x: -900f * MathF.Sign(stick), halfLength: 1000f);
        world.Stick(stick);
        float fastest = 0f;
        for (int i = 0; i < 420; i++)
        {
            world.Step();
            fastest = MathF.Max(fastest, MathF.Abs(world.velocity.X));
        }
        Assert.Equal(55f * MathF.Sign(stick), world.velocity.X, 0.1f);
        Assert.True(fastest < 55.05f, $"overshot to {fastest}");
        Assert.Equal(0f, world.velocity.Y, 0.05f);
        Assert.True(world.player.standing && world.player.grounded);
    }

    [Fact]
    public void Half_stick_gets_there_more_slowly()
    {
        Scenario full = PlayerScenario.OnFloor(x: -150f);
        Scenario half = PlayerScenario.OnFloor(x: -150f);
        full.Stick(1f);
        half.Stick(0.5f);
        full.Step(30);
        half.Step(30);
        Assert.True(half.velocity.X < full.velocity.X - 5f, $"half {half.velocity.X}, full {full.velocity.X}");
    }

    [Theory]
    [InlineData(-1f)]   // up the wall
    [InlineData(1f)]    // down the wall
    [InlineData(-0.5f)]
    public void Running_on_a_wall_the_player_stands_on_levels_off_at_34(float stick)
    {
        Scenario world = PlayerScenario.StandingOnWall();
        world.Stick(stick);
        world.Step(500);
        Assert.True(world.player.standing);
        Assert.False(world.player.grounded);
        Assert.Equal(-34f * MathF.Sign(stick), world.velocity.Y, 0.1f);
        Assert.Equal(0f, world.velocity.X, 0.05f);
    }

    [Theory]
    [InlineData(false, 50f)]   // on a floor: about 6.5 % a step
    [InlineData(true, 250f)]   // standing on a wall: five times that
    public void Without_input_the_speed_along_the_surface_decays_by_a_fixed_fraction_a_step(bool onWall, float drag)
    {
        Scenario world = onWall ? PlayerScenario.StandingOnWall() : PlayerScenario.OnFloor(x: -150f);
        world.Stick(onWall ? -1f : 1f);
        world.Step(40);
        world.Stick(0f);
        float expected = 1f - 0.6f * 2f * drag * DT * DT;
        float previous = world.velocity.Length();
        for (int i = 0; i < 5; i++)
        {
            world.Step();
            float speed = world.velocity.Length();
            Assert.Equal(expected, speed / previous, 1e-3f);
            previous = speed;
        }
    }

    /// <summary>
    /// Upright against the left face (x = 0) of a tall wall, in the air (neither ground nor standing),
    /// then moving along the wall at <paramref name="vy"/> with the stick at <paramref name="stick"/>.
    /// Gravity is off so the one step's change is the wall drag alone.
    /// </summary>
    [Theory]
    [InlineData(1f, -10f, 2f * 250f)]   // sliding down, pushing into the wall: clings
    [InlineData(0f, -10f, 50f)]         // no command: light
    [InlineData(-1f, -10f, 50f)]        // pushing away from the wall: light
    [InlineData(1f, 10f, 50f)]          // moving up: light
    public void Touching_a_wall_in_the_air_drags_hard_only_while_sliding_down_into_it(float stick, float vy, float drag)
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Body("Wall", new Vector2(1f, 0f), new Vector2(2f, 400f));
        world.Player(new Vector2(-1f, 0f));
        world.player.gravity = 0f;
        world.Stick(1f);
        world.Settle(10);
        Assert.True(world.player.collidedThisFrame);
        Assert.False(world.player.grounded || world.player.standing);

        world.body.velocity = new Vector2(0f, vy);
        world.Stick(stick);
        world.Step();
        Assert.Equal(1f - 0.6f * drag * DT * DT, world.velocity.Y / vy, 1e-3f);
    }
}
