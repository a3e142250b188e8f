/*
 * Checks that a board lying on its end or its back gets up by itself, and that holding jump keeps
 * it down. Lying builds the world with the board already at floor height; the tests step the
 * physics and read rotation, speed and the standing and grounded flags.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Player;

public class StandUpTests
{
    private static Scenario Lying(float rotation)
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Floor();
        // At ±90° the board's X size runs vertically, so half of it is the centre height; at 180°
        // it is half of Y.
        bool onEnd = MathF.Abs(rotation) == 90f;
        float half = (onEnd ? PlayerPrefab.BOARD_SIZE.X : PlayerPrefab.BOARD_SIZE.Y) * 0.5f;
        world.Player(new Vector2(0f, half), rotation);
        return world;
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void A_player_lying_on_the_floor_is_turned_upright(float rotation)
    {
        Scenario world = Lying(rotation);
        world.Step(60);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, world.body.rotation)) < 10f, $"still at {world.body.rotation}°");
        Assert.True(world.player.standing);
        Assert.True(world.velocity.Length() < 0.5f, $"still moving: {world.velocity}");
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void Holding_jump_keeps_it_lying(float rotation)
    {
        Scenario world = Lying(rotation);
        world.input.jumpHeld = true;
        world.Step(60);
        // DeltaAngle wraps, so a board at -180° still counts as lying at 180°.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(rotation, world.body.rotation)) < 5f, $"turned to {world.body.rotation}°");
        Assert.False(world.player.standing);
        Assert.True(world.player.grounded);
    }

    [Fact]
    public void Lying_on_its_side_it_stops_sliding_almost_at_once()
    {
        Scenario world = Lying(90f);
        world.input.jumpHeld = true;     // keep it on its side
        // The board gets three steps on the floor before it is pushed.
        world.Step(3);
        world.body.velocity = new Vector2(10f, 0f);
        world.Step(2);
        Assert.True(MathF.Abs(world.velocity.X) < 0.5f, $"still sliding at {world.velocity.X}");
    }
}
