/*
 * Feeds surfaces straight into PlayerMovement through RecordSolid and RecordAttachZone, then
 * checks what it makes of them. Recording already settles the surface list and the attachedJump
 * flag, so some tests stop there; ground, standing, average normal and carry come from
 * ContactSummary, which has to be called after the last surface of a report. Player() comes first
 * in each test because it makes the runtime current for the objects created after it.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>The contact summary on hand-fed surfaces: what one report of contacts turns into.</summary>
public class ContactSummaryTests
{
    // No scenario here on purpose: no frame ever runs. The surfaces are handed to the summary as a
    // contact report would hand them, so the runtime is only where the objects live.
    private const float DT = 0.033f;
    /// <summary>
    /// The test framework creates a new instance of this class for each case, so no objects are
    /// shared between cases. The step length is set here because the expected carry is computed
    /// from the same DT.
    /// </summary>
    private readonly Runtime m_Runtime = new() { fixedDeltaTime = DT };

    private PlayerMovement Player(float rotation = 0f)
    {
        m_Runtime.MakeCurrent();
        var go = new GameObject("Player");
        go.transform.rotation = rotation;
        return go.AddComponent<PlayerMovement>();
    }

    private static Transform Thing(string name = "Surface") => new GameObject(name).transform;

    /// <summary>
    /// The velocity is simply read back from the body, as no physics step runs to move it. Surfaces
    /// recorded with a null body stand for ones without motion.
    /// </summary>
    private static Rigidbody2D Moving(Vector2 velocity)
    {
        var rb = new GameObject("Platform").AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Turns counter-clockwise from world up: 0° gives (0, 1), 90° gives (-1, 0) and 180° gives (0,
    /// -1), apart from rounding.
    /// </summary>
    private static Vector2 Normal(float degreesFromUp)
    {
        float r = degreesFromUp * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>
    /// Standing depends on the angle between the surface normal and the player's own up. Against a
    /// wall at 90°, a rotation of 70° leaves 20° and stands, while 60° leaves 30° and does not.
    /// </summary>
    [Theory]
    // normal (degrees from world up, counter-clockwise), player rotation, grounded, standing
    [InlineData(0f, 0f, true, true)]       // floor, upright
    [InlineData(50f, 0f, true, false)]     // steep slope: still ground (cos 0.64 > 0.6), too far from the player's up
    [InlineData(55f, 0f, false, false)]    // steeper: not ground
    [InlineData(90f, 0f, false, false)]    // wall, upright player: neither
    [InlineData(90f, 90f, false, true)]    // wall, player turned to it: stands on it
    [InlineData(90f, 70f, false, true)]    // within about 26° of the wall's normal
    [InlineData(90f, 60f, false, false)]
    [InlineData(180f, 180f, false, true)]  // ceiling, player turned upside down
    public void Ground_is_judged_against_world_up_and_standing_against_the_players_up(float normalDegrees, float rotation, bool grounded, bool standing)
    {
        PlayerMovement player = Player(rotation);
        player.RecordSolid(null, Thing(), Vector2.Zero, Normal(normalDegrees));
        player.ContactSummary();
        Assert.Equal(grounded, player.grounded);
        Assert.Equal(standing, player.standing);
    }

    [Fact]
    public void A_floor_and_a_wall_together_give_ground_and_a_diagonal_normal()
    {
        PlayerMovement player = Player();
        player.RecordSolid(null, Thing("Floor"), Vector2.Zero, new Vector2(0f, 1f));
        player.RecordSolid(null, Thing("Wall"), Vector2.Zero, new Vector2(-1f, 0f));
        player.ContactSummary();
        Assert.Equal(2, player.surfaceCount);
        Assert.True(player.grounded);
        // The normals (0, 1) and (-1, 0) add up to (-1, 1), which scaled to length 1 is about
        // (-0.707, 0.707).
        Assert.Equal(-MathF.Sqrt(0.5f), player.averageNormal.X, 1e-6f);
        Assert.Equal(MathF.Sqrt(0.5f), player.averageNormal.Y, 1e-6f);
    }

    [Fact]
    public void Two_opposite_normals_give_the_average_normal_zero()
    {
        PlayerMovement player = Player();
        player.RecordSolid(null, Thing("Floor"), Vector2.Zero, new Vector2(0f, 1f));
        player.RecordSolid(null, Thing("Ceiling"), Vector2.Zero, new Vector2(0f, -1f));
        player.ContactSummary();
        // The sum has no length, and normalizing a zero vector would give NaN. Exact zero is the
        // value that callers can rely on here.
        Assert.Equal(Vector2.Zero, player.averageNormal);
    }

    /// <summary>
    /// The threshold is strict and acts as a gate, not a deduction: at 2.01 the full speed counts,
    /// giving 2.01 × 100 × 0.033 = 6.633, and -4 gives -13.2.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]          // at the threshold: nothing
    [InlineData(-2f, 0f)]
    [InlineData(2.01f, 2.01f)]    // above it: t × d × 100 × dt
    [InlineData(-4f, -4f)]
    public void A_surface_moving_along_itself_faster_than_2_units_a_second_carries_the_player(float speed, float carried)
    {
        PlayerMovement player = Player();
        player.RecordSolid(Moving(new Vector2(speed, 0f)), Thing(), Vector2.Zero, Vector2.UnitY);
        Vector2 carry = player.ContactSummary();
        Assert.Equal(carried * 100f * DT, carry.X, 1e-4f);
        Assert.Equal(0f, carry.Y, 1e-6f);
    }

    [Fact]
    public void Only_the_tangential_part_of_a_surfaces_motion_carries()
    {
        PlayerMovement player = Player();
        // The surface moves at 10, well above the threshold, but straight along its normal, so its
        // share along the surface is zero.
        player.RecordSolid(Moving(new Vector2(0f, 10f)), Thing(), Vector2.Zero, Vector2.UnitY);
        Assert.Equal(0f, player.ContactSummary().Length(), 1e-4f);
    }

    /// <summary>
    /// With the zone first, the solid contact has to displace it and clear attachedJump; with the
    /// zone second, the zone has to be turned away. Both orders end with the floor alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solid_contact_wins_over_an_attach_zone_in_the_same_report_in_either_order(bool zoneFirst)
    {
        PlayerMovement player = Player();
        Transform zone = Thing("Zone");
        zone.gameObject.layer = PlayerMovement.ATTACHED_LAYER;
        Transform floor = Thing("Floor");
        if (zoneFirst) player.RecordAttachZone(null, zone);
        player.RecordSolid(null, floor, Vector2.Zero, Vector2.UnitY);
        if (!zoneFirst) player.RecordAttachZone(null, zone);

        Assert.Equal(1, player.surfaceCount);
        Assert.Same(floor, player.GetSurface(0).trans);
        Assert.False(player.attachedJump);
    }

    [Fact]
    public void An_attach_zone_is_recorded_at_the_players_position_with_world_up_and_no_local_point()
    {
        // The 40° turn and the position away from the origin make the sources distinguishable: the
        // normal must not follow the player's up, and the point must be the player's, not the
        // zone's.
        PlayerMovement player = Player(rotation: 40f);
        player.transform.position = new Vector3(3f, 4f, 0f);
        Transform zone = Thing("Zone");
        zone.gameObject.layer = PlayerMovement.ATTACHED_LAYER;
        player.RecordAttachZone(null, zone);

        Assert.True(player.attachedJump);
        PlayerMovement.Surface s = player.GetSurface(0);
        Assert.Equal(new Vector2(3f, 4f), s.point);
        Assert.Equal(Vector2.UnitY, s.normal);
        Assert.Equal(Vector2.Zero, s.localPoint);
    }

    [Fact]
    public void A_trigger_off_the_attach_layer_is_ignored()
    {
        PlayerMovement player = Player();
        player.RecordAttachZone(null, Thing("Plain trigger"));
        Assert.Equal(0, player.surfaceCount);
        Assert.False(player.attachedJump);
    }

    [Fact]
    public void A_new_report_replaces_the_surfaces_but_they_outlive_the_contact()
    {
        PlayerMovement player = Player();
        player.RecordSolid(null, Thing("First"), Vector2.Zero, Vector2.UnitY);
        // Both surfaces are kept because collidedThisFrame is still set, which marks them as one
        // report.
        player.RecordSolid(null, Thing("Second"), Vector2.Zero, Vector2.UnitY);
        player.collidedThisFrame = false;          // what the end of a movement step does
        Assert.Equal(2, player.surfaceCount);      // kept for a jump after leaving them
        Transform third = Thing("Third");
        // With the flag cleared, the first contact recorded starts a new list, so the two old
        // surfaces go at this point and not when contact ended.
        player.RecordSolid(null, third, Vector2.Zero, Vector2.UnitY);
        Assert.Equal(1, player.surfaceCount);
        Assert.Same(third, player.GetSurface(0).trans);
    }
}
