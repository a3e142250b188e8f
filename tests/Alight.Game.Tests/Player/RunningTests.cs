/*
 * Runs the player on a floor and on a wall with real physics, and checks top speed, acceleration
 * and the slowdown once the stick is released. Each test takes a settled PlayerWorld, holds a
 * stick value, steps 0.033 s at a time and reads the body's velocity.
 */
namespace Alight.Game.Tests.Player;

/// <summary>Running and surface friction, in the real loop with real physics.</summary>
public class RunningTests
{
    private const float DT = PlayerWorld.DT;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void Running_on_a_floor_from_rest_levels_off_at_55_whatever_the_stick(float stick)
    {
        // Starts 900 units back from the centre: 420 steps at 55 cover at most about 762 units, so
        // the floor does not run out.
        PlayerWorld world = PlayerWorld.OnFloor(x: -900f * MathF.Sign(stick), halfLength: 1000f);
        world.Hold(stick);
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

    /// <summary>
    /// The stick's size changes how fast speed builds up, not the final speed, so the two are
    /// compared after about 1 s.
    /// </summary>
    [Fact]
    public void Half_stick_gets_there_more_slowly()
    {
        PlayerWorld full = PlayerWorld.OnFloor(x: -150f);
        PlayerWorld half = PlayerWorld.OnFloor(x: -150f);
        full.Hold(1f);
        half.Hold(0.5f);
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
        PlayerWorld world = PlayerWorld.StandingOnWall();
        world.Hold(stick);
        world.Step(500);
        Assert.True(world.player.standing);
        Assert.False(world.player.grounded);
        // The player's up is +x here, so a positive stick runs towards -y, hence the minus sign.
        Assert.Equal(-34f * MathF.Sign(stick), world.velocity.Y, 0.1f);
        Assert.Equal(0f, world.velocity.X, 0.05f);
    }

    [Theory]
    [InlineData(false, 50f)]   // on a floor: about 6.5 % a step
    [InlineData(true, 250f)]   // standing on a wall: five times that
    public void Without_input_the_speed_along_the_surface_decays_by_a_fixed_fraction_a_step(bool onWall, float drag)
    {
        PlayerWorld world = onWall ? PlayerWorld.StandingOnWall() : PlayerWorld.OnFloor(x: -150f);
        world.Hold(onWall ? -1f : 1f);
        // Speed must be built up first, since the loop divides by the previous step's speed.
        world.Step(40);
        world.Hold(0f);
        // With drag 50 this gives 1 - 0.065 = 0.935 a step, and with 250 about 0.673.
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
}
