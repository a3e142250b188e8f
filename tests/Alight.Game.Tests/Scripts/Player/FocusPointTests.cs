/*
 * Checks where the camera focus lands relative to the player, and the simpler focus components
 * beside it. The player's focus is its position plus a lead taken from its velocity, with a
 * constant downward bias in the vertical part. When a surface lies within that lead, the focus
 * takes the surface's height plus a tenth of its vertical speed. The tests place bodies in a bare
 * scenario, step it where motion matters, and compare GetFocusPoint with the same sums worked out
 * by hand.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Skyglass.Focus;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>The player's camera focus: the velocity lead with its fall bias, stopped by the first surface below.</summary>
public class FocusPointTests
{
    private const float DT = PlayerScenario.DT;
    /// <summary>A resting player's lead: 0.1 × (0.1 × 1500 × dt) downwards.</summary>
    private const float REST_LEAD = 0.1f * 0.1f * 1500f * DT;

    [Fact]
    public void At_rest_high_above_the_ground_the_focus_is_0_495_below_the_player()
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Floor();
        world.Player(new Vector2(3f, 50f));
        Assert.Equal(0.495f, REST_LEAD, 1e-5f);
        Vector2 focus = world.player.GetFocusPoint();
        Assert.Equal(3f, focus.X, 1e-5f);
        Assert.Equal(50f - REST_LEAD, focus.Y, 1e-5f);
    }

    [Fact]
    public void Standing_on_a_floor_the_lead_stops_at_the_floors_surface()
    {
        Scenario world = PlayerScenario.OnFloor();
        // Guards the setup: if the player rested higher than the lead reaches, the floor at height
        // 0 would not cut it short and the next check would prove nothing.
        Assert.True(world.body.position.Y < REST_LEAD, "the floor is within the lead");
        Assert.Equal(0f, world.player.GetFocusPoint().Y, 1e-3f);
    }

    /// <summary>
    /// The platform's top is at 9.7 + 0.3 = 10, and the resting lead from 10.4 would end at 9.905,
    /// below it. The focus therefore sits at 10 + 0.3 = 10.3 for speed 3 and at 9.8 for speed −2.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(-2f)]
    public void Above_a_platform_moving_vertically_the_focus_follows_it_by_a_tenth_of_its_speed(float speed)
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        Rigidbody2D platform = world.Body("Platform", new Vector2(0f, 9.7f), new Vector2(6f, 0.6f), RigidbodyType2D.Kinematic);
        platform.velocity = new Vector2(0f, speed);
        world.Player(new Vector2(0f, 10.4f));   // 0.4 above the platform's top: not touching, within the lead
        Assert.Equal(10f + 0.1f * speed, world.player.GetFocusPoint().Y, 1e-3f);
    }

    [Fact]
    public void Falling_onto_a_platform_that_rises_the_focus_sits_on_it_plus_a_tenth_of_its_speed()
    {
        const float rise = 3f;
        var world = Scenario.Bare(physicsStepEachFrame: true);
        Rigidbody2D platform = world.Body("Platform", new Vector2(0f, -0.3f), new Vector2(6f, 0.6f), RigidbodyType2D.Kinematic);
        platform.velocity = new Vector2(0f, rise);
        world.Player(new Vector2(0f, 8f));
        int onPlatform = 0;
        while (!world.player.collidedThisFrame)
        {
            world.Step();
            float top = platform.position.Y + 0.3f;
            // The lead grows with the fall: at a velocity of −10 it is 0.1 × (10 + 4.95) = 1.495.
            float lead = MathF.Abs(0.1f * (world.velocity.Y - 0.1f * 1500f * DT));
            // The focus starts from the drawn (interpolated) pose, as the camera sees it.
            float y = world.player.position2D.Y;
            float below = y - top;
            float focus = world.player.GetFocusPoint().Y;
            // Within the lead the platform decides the height, beyond it the free lead does. A
            // distance within 0.001 of the lead is left unchecked, because rounding could put it
            // on either side.
            if (below < lead - 1e-3f)
            {
                Assert.Equal(top + 0.1f * rise, focus, 1e-3f);
                onPlatform++;
            }
            else if (below > lead + 1e-3f)
            {
                Assert.Equal(y - lead, focus, 1e-3f);
            }
            Assert.True(world.steps < 200, "never landed");
        }
        // Without this count the test could pass on the free fall alone, never having checked the
        // platform branch.
        Assert.True(onPlatform > 0, "the lead never reached the platform");
    }

    [Fact]
    public void Running_sideways_the_lead_is_0_6_of_the_speed_and_the_ray_keeps_only_its_height()
    {
        Scenario world = PlayerScenario.OnFloor(x: -150f);
        world.Stick(1f);
        world.Step(60);
        Vector2 position = world.player.position2D;
        Vector2 v = world.velocity;
        Vector2 focus = world.player.GetFocusPoint();
        // The surface hit changes only the height; the horizontal lead stays whole, so a speed of
        // 10 puts the focus 6 units ahead.
        Assert.Equal(position.X + 0.6f * v.X, focus.X, 1e-3f);
        // The sideways ray dips onto the floor ahead. It grazes the floor, where the engine's hit point
        // may sit up to its collision skin (0.04) inside the outline.
        Assert.Equal(0f, focus.Y, 0.05f);
    }

    [Fact]
    public void The_plain_body_focus_leads_by_its_velocity()
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        var go = new GameObject("Body");
        go.transform.position = new Vector3(1f, 2f, 0f);
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.velocity = new Vector2(10f, -5f);
        F_RigidBody2D focus = go.AddComponent<F_RigidBody2D>();
        world.runtime.FlushPendingAwake();
        // No step has run, so the velocity is still as written: 1 + 0.6 × 10 = 7 and 2 + 0.1 × −5
        // = 1.5. There is no fall bias here, and the offset below is simply added on top.
        Assert.Equal(new Vector2(7f, 1.5f), focus.GetFocusPoint());

        focus.offset = new Vector2(0f, 2f);
        Assert.Equal(new Vector2(7f, 3.5f), focus.GetFocusPoint());
    }

    [Fact]
    public void Writing_a_focus_position_keeps_the_depth()
    {
        _ = Scenario.Bare(physicsStepEachFrame: true);
        var go = new GameObject("Point");
        go.transform.position = new Vector3(0f, 0f, 3f);
        F_Transform focus = go.AddComponent<F_Transform>();
        // Only x and y are written, so the depth of 3 must survive; losing it would move the
        // object in z.
        focus.position2D = new Vector2(1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.position);
        Assert.Equal(new Vector2(1f, 2f), focus.GetFocusPoint());
        Assert.Equal(new Vector2(1f, 1f), focus.influence);
    }
}
