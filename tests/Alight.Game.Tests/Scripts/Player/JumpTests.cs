using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>The jump in the real loop: its window, its buffer, its kick, its push and its lift.</summary>
public class JumpTests
{
    private const float DT = PlayerScenario.DT;
    /// <summary>What the controller's own gravity takes off the vertical speed in every step, units/s.</summary>
    private const float GRAVITY_PER_STEP = 0.6f * 1500f * DT * DT;

    // ---------------------------------------------------------------- the window after leaving a surface

    /// <summary>Runs off the right end of a floating ledge (top y = 0, ending at x = 0).</summary>
    private static Scenario RunOffLedge()
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Floor(right: 0f, left: -40f);
        world.Player(new Vector2(-3f, 0.25f));
        world.Settle();
        world.Stick(1f);
        return world;
    }

    /// <summary>Slides down the left face (x = 0) of a short wall in mid air, pushing into it, until it drops off its foot.</summary>
    private static Scenario SlideOffWall()
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Body("Wall", new Vector2(0.5f, 6f), new Vector2(1f, 4f));
        world.Player(new Vector2(-1f, 7.5f));
        world.Stick(1f);
        return world;
    }

    /// <summary>
    /// Steps until the player has touched and then left every surface. Returns the index of the step
    /// whose contact summary last saw the surface: the one that set the jump window.
    /// </summary>
    private static long UntilLeft(Scenario world)
    {
        long armedAt = -1;
        world.StepUntil(() =>
        {
            if (world.player.collidedThisFrame) armedAt = world.steps;
            return armedAt >= 0 && !world.player.collidedThisFrame;
        }, 200, "off the surface");
        world.Stick(0f);
        return armedAt;
    }

    [Theory]
    [InlineData(false, 0.19f, true)]    // 0.2 s after ground
    [InlineData(false, 0.21f, false)]
    [InlineData(true, 0.49f, true)]     // 0.5 s after a wall
    [InlineData(true, 0.51f, false)]
    public void A_jump_asked_for_after_leaving_a_surface_happens_only_within_the_window(bool wall, float delay, bool performed)
    {
        Scenario world = wall ? SlideOffWall() : RunOffLedge();
        long armedAt = UntilLeft(world);
        Assert.Equal(!wall, world.player.grounded);

        // The request is seen first by the step at least `delay` after the one that set the window.
        long askAt = armedAt + (long)MathF.Ceiling(delay / DT - 1e-3f);
        world.Step((int)(askAt - world.steps));
        float before = world.velocity.Y;
        world.PressJump();
        world.Step();

        Assert.Equal(performed, !world.input.jump);
        if (performed) Assert.True(world.velocity.Y > before + 10f, $"no kick: {before} -> {world.velocity.Y}");
        else Assert.True(world.velocity.Y < before, $"kicked: {before} -> {world.velocity.Y}");
    }

    [Fact]
    public void After_running_off_a_ledge_grounded_and_standing_hold_until_the_window_closes()
    {
        Scenario world = RunOffLedge();
        long armedAt = UntilLeft(world);

        // Step armedAt set the window and no later summary sees a contact: steps armedAt + 6 and + 7
        // run 0.198 s and 0.231 s after it.
        world.Step((int)(armedAt + 7 - world.steps));
        Assert.True(world.player.grounded && world.player.standing);
        world.Step();
        Assert.False(world.player.grounded || world.player.standing);
    }

    // ---------------------------------------------------------------- the buffer before landing

    private static Scenario Drop()
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Floor();
        world.Player(new Vector2(0f, 5f));
        return world;
    }

    [Theory]
    [InlineData(6, true)]    // pressed 0.198 s before landing: inside the 0.25 s buffer
    [InlineData(8, false)]   // 0.264 s before: the buffer ran out in the air
    public void A_jump_pressed_and_released_shortly_before_landing_happens_on_landing(int stepsBefore, bool jumps)
    {
        Scenario probe = Drop();
        probe.UntilLanded();
        long landing = probe.steps;   // the step whose summary first sees the floor

        Scenario world = Drop();
        world.Step((int)(landing - stepsBefore));
        world.PressJump();
        world.Step();
        world.ReleaseJump();
        world.Step((int)(landing - world.steps));
        Assert.True(world.player.collidedThisFrame);
        world.Step();

        if (jumps) Assert.True(world.velocity.Y > 15f, $"no jump on landing: vy {world.velocity.Y}");
        else Assert.True(world.velocity.Y < 1f, $"jumped: vy {world.velocity.Y}");
    }

    // ---------------------------------------------------------------- the kick and the push

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_jump_from_rest_kicks_by_18_8_and_pushes_the_floor_with_the_reaction_shared_among_the_surfaces(int floors)
    {
        const float floorMass = 1000f;
        var world = Scenario.Bare(physicsStepEachFrame: true);
        Holder holder = new GameObject("Holder").AddComponent<Holder>();
        var bodies = new List<Rigidbody2D>();
        if (floors == 1)
        {
            bodies.Add(world.Body("Floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f), RigidbodyType2D.Dynamic, mass: floorMass));
        }
        else
        {
            bodies.Add(world.Body("Floor L", new Vector2(-0.55f, -0.5f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic, mass: floorMass));
            bodies.Add(world.Body("Floor R", new Vector2(0.55f, -0.5f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic, mass: floorMass));
        }
        holder.bodies.AddRange(bodies);
        world.Player(new Vector2(0f, 0.25f));
        world.Settle();
        Assert.Equal(floors, world.player.surfaceCount);

        float before = world.velocity.Y;
        world.PressJump();
        world.Step();

        // The step's own gravity acts on top of the kick.
        float kick = world.velocity.Y - before + GRAVITY_PER_STEP;
        Assert.Equal(18.81f, kick, 18.81f * 0.01f);
        Assert.Equal(950f * 0.6f * DT, kick, 0.05f);

        float m = world.body.mass;
        foreach (Rigidbody2D floor in bodies)
        {
            Vector2 push = floor.velocity * floorMass / DT;
            Assert.Equal(0f, push.X, 1f);
            Assert.Equal(-1.45f * 950f * m / floors, push.Y, 1.45f * 950f * m * 0.005f);
        }
    }

    [Fact]
    public void Holding_jump_keeps_lifting_for_0_35_s()
    {
        Scenario held = PlayerScenario.OnFloor();
        Scenario tapped = PlayerScenario.OnFloor();
        held.PressJump();
        tapped.PressJump();
        held.Step();
        tapped.Step();
        tapped.ReleaseJump();
        Assert.False(held.input.jump);   // one press, one jump
        Assert.True(held.input.jumpHeld);

        // The lift is air control's: it acts on every airborne step less than 0.35 s after the jump.
        // Contacts are found at the start of a step, so the floor is still reported once after the
        // jump and that first step runs along the floor instead.
        float lift = 2450f * 0.6f * DT * DT;   // 1.6 units/s a step
        int lifted = 0;
        for (int k = 1; k <= 14; k++)
        {
            bool airborne = !held.player.collidedThisFrame;
            held.Step();
            tapped.Step();
            if (airborne && k <= 10) lifted++;
            Assert.Equal(lifted * lift, held.velocity.Y - tapped.velocity.Y, 0.01f);
        }
        Assert.Equal(9, lifted);
    }

    // ---------------------------------------------------------------- wall jump and attach zone

    [Theory]
    [InlineData(0f)]   // stick let go at the jump
    [InlineData(1f)]   // still pushing into the wall
    public void A_wall_jump_while_sliding_down_leaves_at_about_48_degrees(float stickAtJump)
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Body("Wall", new Vector2(1f, 0f), new Vector2(2f, 400f));
        world.Player(new Vector2(-1f, 150f));
        world.Stick(1f);
        world.Step(40);
        Assert.True(world.player.collidedThisFrame);
        Assert.True(world.velocity.Y < -1f, $"not sliding: {world.velocity}");

        world.Stick(stickAtJump);
        world.PressJump();
        world.Step();
        Assert.False(world.input.jump);
        Vector2 v = world.velocity;
        float degrees = MathF.Atan2(v.Y, -v.X) * (180f / MathF.PI);
        Assert.Equal(48f, degrees, 3f);
    }

    [Fact]
    public void A_jump_off_an_attach_zone_goes_straight_up_lights_the_platform_and_pushes_it()
    {
        const float blockMass = 50f;
        var world = Scenario.Bare(physicsStepEachFrame: true);
        Holder holder = new GameObject("Holder").AddComponent<Holder>();
        // The zone hangs well below its block, so the pushed-down block never meets the rising player.
        Rigidbody2D block = world.Body("Block", new Vector2(0f, 14f), new Vector2(4f, 1f), RigidbodyType2D.Dynamic, mass: blockMass);
        holder.bodies.Add(block);
        AttachProbe platform = block.gameObject.AddComponent<AttachProbe>();
        var zone = new GameObject("Zone", block.transform) { layer = PlayerMovement.ATTACHED_LAYER };
        zone.transform.localPosition = new Vector3(0f, -5f, 0f);
        BoxCollider2D trigger = zone.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(4f, 3f);
        trigger.isTrigger = true;
        trigger.density = 0f;

        world.Player(new Vector2(0f, 9.5f));
        world.body.velocity = new Vector2(5f, -3f);   // drifting sideways as it falls in
        world.Step(2);
        Assert.True(world.player.attachedJump);
        Assert.False(world.player.standing);

        Vector2 v = world.velocity;
        int count = world.player.surfaceCount;
        world.PressJump();
        world.Step();

        Vector2 after = world.velocity;
        Assert.True(after.Y > 15f, $"no kick: {after}");
        Assert.True(MathF.Abs(after.X) < after.Y * MathF.Tan(1f * MathF.PI / 180f), $"not straight up: {after}");

        Assert.Single(platform.calls);
        Assert.Equal(Vector2.UnitY, platform.calls[0].norm);

        // Moving against the jump: the kick cancels the current velocity, and the zone's body takes
        // the reaction plus the player's own momentum.
        Vector2 j = Vector2.UnitY * 950f - 50f * v;
        Vector2 expected = (j * -1.45f / count + v) * world.body.mass;
        Vector2 push = block.velocity * blockMass / DT;
        Assert.Equal(expected.X, push.X, MathF.Abs(expected.X) * 0.01f + 1f);
        Assert.Equal(expected.Y, push.Y, MathF.Abs(expected.Y) * 0.01f + 1f);
    }

    /// <summary>An upright player inside an attach zone hanging from a static block, floating still.</summary>
    private static Scenario InAttachZone()
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        Rigidbody2D block = world.Body("Block", new Vector2(0f, 14f), new Vector2(4f, 1f));
        var zone = new GameObject("Zone", block.transform) { layer = PlayerMovement.ATTACHED_LAYER };
        zone.transform.localPosition = new Vector3(0f, -5f, 0f);
        BoxCollider2D trigger = zone.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(4f, 3f);
        trigger.isTrigger = true;
        world.Player(new Vector2(0f, 9f));
        world.player.gravity = 0f;
        world.Step(2);
        return world;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_after_a_jump_the_surface_just_left_does_not_reopen_the_window(bool zone)
    {
        Scenario world = zone ? InAttachZone() : PlayerScenario.OnFloor();
        Assert.Equal(zone, world.player.attachedJump);
        world.PressJump();
        world.Step();
        Assert.False(world.input.jump);
        // The floor is still reported after the jump step; the zone still overlaps the player.
        if (!zone) Assert.True(world.player.collidedThisFrame);

        float before = world.velocity.Y;
        world.PressJump();
        world.Step();
        Assert.True(world.input.jump, "jumped again off the surface it just left");
        // At most the held jump's lift of 1.6 units/s, not a second kick of about 18.
        Assert.True(world.velocity.Y < before + 5f, $"kicked again: {before} -> {world.velocity.Y}");
    }

    // ---------------------------------------------------------------- carry

    [Theory]
    [InlineData(2f, false)]
    [InlineData(-2f, false)]
    [InlineData(2.5f, true)]
    [InlineData(-4f, true)]
    public void A_platform_moving_sideways_carries_the_player_only_above_2_units_a_second(float speed, bool carries)
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        Rigidbody2D platform = world.Body("Platform", new Vector2(0f, -0.5f), new Vector2(400f, 1f), RigidbodyType2D.Kinematic);
        platform.velocity = new Vector2(speed, 0f);
        world.Player(new Vector2(0f, 0.25f));
        world.Step();
        Assert.True(world.player.collidedThisFrame);
        float before = world.velocity.X;

        world.Step();
        float firstStep = world.velocity.X - before;
        Assert.Equal(carries ? 0.6f * DT * speed * 100f * DT : 0f, firstStep, 1e-3f);

        world.Step(100);
        Assert.Equal(carries ? speed : 0f, world.velocity.X, 0.02f);
    }
}
