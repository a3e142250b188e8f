/*
 * Checks cubic rails on which a camera focus point slides: sampling, nearest-point clamping,
 * following a focus and moving by time. Each test creates a bare scenario, builds a rail through
 * MakeRail, optionally replaces its points, then compares world positions through Near. The
 * clamping and sampling tests query the rail directly, without stepping a frame, while the timed
 * ones advance the game clock with Step and read interpolation and the focus point. Four points
 * make one curve, and a further curve adds three, since neighbours share an anchor.
 */
using System.Numerics;
using Alight.Engine;
using Skyglass.Focus;

namespace Alight.Game.Tests.Scripts.CameraRig.Core.Focuses;

public class RailTests
{
    /// <summary>
    /// Largest allowed distance in world units. It absorbs float rounding from rotation and curve
    /// evaluation, as neighbouring floats near 34, the largest coordinate here, are about 4e-6
    /// apart.
    /// </summary>
    private const float EPS = 1e-4f;

    /// <summary>
    /// The transform is set before the component is added and the pending Awake is flushed, so the
    /// rail wakes at its final position, rotation and scale.
    /// </summary>
    private static T MakeRail<T>(Scenario play, Vector2 position = default, float rotation = 0f, float scale = 1f) where T : Rail, new()
    {
        var go = new GameObject("Rail");
        go.transform.position = new Vector3(position, 0f);
        go.transform.rotation = rotation;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        T rail = go.AddComponent<T>();
        play.runtime.FlushPendingAwake();
        return rail;
    }

    private static F_Transform MakeFocus(Scenario play, Vector2 at)
    {
        var go = new GameObject("Followed");
        go.transform.position = new Vector3(at, 0f);
        F_Transform focus = go.AddComponent<F_Transform>();
        play.runtime.FlushPendingAwake();
        return focus;
    }

    /// <summary>
    /// Compares by straight-line distance, so errors in x and y count together.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < EPS, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_default_rail_is_one_straight_curve_whose_middle_is_the_objects_origin()
    {
        var play = Scenario.Bare();
        FollowRail rail = MakeRail<FollowRail>(play);
        Assert.Equal(4, rail.length);
        Assert.Equal(1, rail.curveCount);
        Near(new Vector2(-15f, 0f), rail.GetPoint(0f, 0));
        Near(new Vector2(15f, 0f), rail.GetPoint(1f, 0));
        // At 0.5 a cubic curve is (P0 + 3·P1 + 3·P2 + P3) / 8, which is zero for points symmetric
        // about the origin.
        Near(Vector2.Zero, rail.GetPoint(0.5f, 0));
    }

    [Fact]
    public void Points_go_through_the_objects_position_rotation_and_scale()
    {
        var play = Scenario.Bare();
        FollowRail rail = MakeRail<FollowRail>(play, new Vector2(3f, 4f), rotation: 90f, scale: 2f);
        // Local (15, 0) scaled by 2 and turned a quarter counter-clockwise lies 30 above the origin.
        Near(new Vector2(3f, 34f), rail.GetPoint(1f, 0));
        // The local middle is the origin, which rotation and scale leave in place, so only the
        // position shows.
        Near(new Vector2(3f, 4f), rail.GetPoint(0.5f, 0));
        // Reading the property twice must give the same array instance, not a new copy for each
        // read.
        Assert.Same(rail.points, rail.points);
    }

    /// <summary>
    /// The third case lies off the rail: its y of 9 is dropped and its x lies (7.5 + 15) / 30 =
    /// 0.75 of the way along the chord. The other two overshoot by 25 and stop at an anchor.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 15f, 0f)]
    [InlineData(-40f, 0f, -15f, 0f)]
    [InlineData(7.5f, 9f, 7.5f, 0f)]
    public void ClampToCurve_projects_onto_the_chord_and_stops_at_the_ends(float x, float y, float ex, float ey)
    {
        var play = Scenario.Bare();
        FollowRail rail = MakeRail<FollowRail>(play);
        Near(new Vector2(ex, ey), rail.ClampToCurve(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(7.5f, 7.5f)]
    [InlineData(40f, 15f)]
    [InlineData(-40f, -15f)]
    public void ClampToCurveX_follows_the_x_along_the_default_rail(float x, float ex)
    {
        var play = Scenario.Bare();
        FollowRailX rail = MakeRail<FollowRailX>(play);
        Near(new Vector2(ex, 0f), rail.ClampToCurveX(x));
    }

    [Fact]
    public void ClampToCurveY_follows_the_y_of_an_upright_rail()
    {
        var play = Scenario.Bare();
        FollowRailY rail = MakeRail<FollowRailY>(play);
        // The default rail is flat, so an upright one is needed here. Its points are evenly
        // spaced, which makes y linear in the curve parameter: 0.75 gives exactly 7.5.
        rail.points = new[] { new Vector2(0f, -15f), new Vector2(0f, -5f), new Vector2(0f, 5f), new Vector2(0f, 15f) };
        Near(new Vector2(0f, 7.5f), rail.ClampToCurveY(7.5f));
        Near(new Vector2(0f, 15f), rail.ClampToCurveY(99f));
    }

    [Fact]
    public void A_curve_whose_anchors_coincide_gives_its_middle_point()
    {
        var play = Scenario.Bare();
        FollowRail rail = MakeRail<FollowRail>(play);
        FollowRailX railX = MakeRail<FollowRailX>(play);
        // First and last points coincide, so the chord has zero length and gives no direction to
        // project onto. Both clamps must then fall back to the curve's middle, whatever position
        // is asked for.
        Vector2[] loop = { new(2f, 2f), new(-6f, 8f), new(10f, 8f), new(2f, 2f) };
        rail.points = loop;
        // The clone gives each rail its own array, so the two share no points.
        railX.points = (Vector2[])loop.Clone();
        Vector2 middle = rail.GetPoint(0.5f, 0);
        // Worked from the cubic at 0.5: x = (2 - 18 + 30 + 2) / 8 = 2 and y = (2 + 24 + 24 + 2) /
        // 8 = 6.5.
        Near(new Vector2(2f, 6.5f), middle);
        Near(middle, rail.ClampToCurve(new Vector2(30f, -4f)));
        Near(middle, railX.ClampToCurveX(-30f));
    }

    /// <summary>
    /// For (1, -1) the nearest anchor is the shared one; the outer anchors are about 11 and 31
    /// away, which selects the first curve. For (4, 18) the end anchor is nearest, about 12.6 away
    /// against 18.4 for the shared one, so the second curve is used at 18 / 30 = 0.6.
    /// </summary>
    [Fact]
    public void On_two_curves_the_inner_anchor_picks_the_curve_toward_the_nearer_neighbour()
    {
        var play = Scenario.Bare();
        FollowRail rail = MakeRail<FollowRail>(play);
        // Two straight curves: the first from -10 to 0 along x, the second from 0 up to (0, 30).
        rail.points = new[]
        {
            new Vector2(-10f, 0f), new Vector2(-6f, 0f), new Vector2(-3f, 0f),
            new Vector2(0f, 0f), new Vector2(0f, 10f), new Vector2(0f, 20f), new Vector2(0f, 30f),
        };
        // Nearest to the inner anchor but closer to the first curve's start: the first curve, clamped to its end.
        Near(new Vector2(0f, 0f), rail.ClampToCurve(new Vector2(1f, -1f)));
        // Past the halfway of the second curve: projected onto it.
        Near(new Vector2(0f, 18f), rail.ClampToCurve(new Vector2(4f, 18f)));
    }

    [Fact]
    public void A_follow_rail_without_a_followed_focus_reports_its_own_position()
    {
        var play = Scenario.Bare();
        FollowRail rail = MakeRail<FollowRail>(play, new Vector2(5f, -2f));
        FollowRailX railX = MakeRail<FollowRailX>(play, new Vector2(1f, 1f));
        Near(new Vector2(5f, -2f), rail.GetFocusPoint());
        Near(new Vector2(1f, 1f), railX.GetFocusPoint());

        rail.followedFocus = MakeFocus(play, new Vector2(40f, 7f));
        // Placed at x = 5, the rail spans -10 to 20 at y = -2, so a focus at x = 40 is held at the
        // right end.
        Near(new Vector2(20f, -2f), rail.GetFocusPoint());
    }

    /// <summary>
    /// The curves are deliberately unequal, 3 and 30 units long. At half time the rail must be at x
    /// = 3, the joint; sharing time by length would put it at 16.5.
    /// </summary>
    private static TimedRail TwoCurveTimedRail(Scenario play, bool loop)
    {
        TimedRail rail = MakeRail<TimedRail>(play);
        rail.points = new[]
        {
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 0f),
            new Vector2(3f, 0f), new Vector2(13f, 0f), new Vector2(23f, 0f), new Vector2(33f, 0f),
        };
        rail.timeToFinish = 10f;
        rail.loop = loop;
        return rail;
    }

    [Fact]
    public void A_timed_rail_reaches_the_joint_of_two_curves_halfway_through_its_time()
    {
        // Steps of 1/8 s are exact in binary, so 40 frames are exactly 5 s of game time.
        var play = Scenario.Bare(frameStep: 0.125);
        TimedRail rail = TwoCurveTimedRail(play, loop: false);
        play.Step(40);
        Assert.Equal(0.5f, rail.interpolation, 5);
        Near(new Vector2(3f, 0f), rail.GetFocusPoint());

        // This makes 100 frames, or 12.5 s on a 10 s rail, so the value must stop at exactly 1 and
        // not run on.
        play.Step(60);
        Assert.Equal(1f, rail.interpolation);
        Near(new Vector2(33f, 0f), rail.GetFocusPoint());
    }

    [Fact]
    public void A_looping_timed_rail_starts_over_on_the_frame_that_would_reach_the_end()
    {
        // A one-second rail at 1/8 s a frame advances by exact eighths.
        var play = Scenario.Bare(frameStep: 0.125);
        TimedRail rail = TwoCurveTimedRail(play, loop: true);
        rail.timeToFinish = 1f;
        play.Step(7);
        Assert.Equal(0.875f, rail.interpolation);
        // The eighth step would bring 0.875 to 1. A looping rail reports 0 on that frame, so the
        // end point is not seen.
        play.Step();
        Assert.Equal(0f, rail.interpolation);
        Near(new Vector2(0f, 0f), rail.GetFocusPoint());
    }

    [Fact]
    public void A_timed_rail_stands_still_while_the_game_is_paused()
    {
        var play = Scenario.Bare(frameStep: 0.125);
        TimedRail rail = TwoCurveTimedRail(play, loop: false);
        play.runtime.timeScale = 0f;
        // At normal speed these 20 frames would be 2.5 s and move the rail to 0.25.
        play.Step(20);
        Assert.Equal(0f, rail.interpolation);
    }

    /// <summary>
    /// Zero and negative times are both raised to the same positive floor, while larger values pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 1e-4f)]
    [InlineData(-3f, 1e-4f)]
    [InlineData(4f, 4f)]
    public void TimeToFinish_never_stores_less_than_a_ten_thousandth(float written, float stored)
    {
        var play = Scenario.Bare();
        TimedRail rail = MakeRail<TimedRail>(play);
        rail.timeToFinish = written;
        Assert.Equal(stored, rail.timeToFinish);
    }

    /// <summary>
    /// No frame is stepped between write and read, so the limit of 0 to 1 belongs to the property
    /// and not to the frame update.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Interpolation_is_clamped_to_the_rail(float written, float stored)
    {
        var play = Scenario.Bare();
        TimedRail rail = MakeRail<TimedRail>(play);
        rail.interpolation = written;
        Assert.Equal(stored, rail.interpolation);
    }
}
