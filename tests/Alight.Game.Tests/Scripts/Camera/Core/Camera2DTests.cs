/*
 * Checks Camera2D, the rig that holds the camera's position, zoom, limits and list of focus
 * points. Rig builds one with a camera, and its Focus helper adds points, from which the action
 * rectangle is formed: each point is weighted toward the camera, the bounds are widened by the
 * margin and then cut at the limits. The rest covers clamping against the limits and against the
 * visible view. The rectangle is cached for the frame, so tests that move a point must step or
 * call UpdateActionRect before reading it again.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Skyglass;
using Skyglass.Focus;

namespace Alight.Game.Tests.Scripts.CameraRig.Core;

public class Camera2DTests
{
    private const float WIDE = 16f / 9f;

    /// <summary>A rig on its own object, created as a scene would create it.</summary>
    private sealed class Rig
    {
        public readonly Scenario play = Scenario.Bare();
        public readonly Camera2D rig;
        public readonly Camera camera;

        /// <summary>
        /// The aspect is set before the rig is added and woken, because zoom caps and horizontal
        /// clamps depend on it. Several tests pass 2 to get round numbers.
        /// </summary>
        public Rig(float aspect = WIDE)
        {
            var go = new GameObject("Camera");
            camera = go.AddComponent<Camera>();
            camera.aspect = aspect;
            rig = go.AddComponent<Camera2D>();
            play.runtime.FlushPendingAwake();
        }

        /// <summary>
        /// Without an influence the component keeps its own value, which counts the point in full.
        /// A given influence is set after the awake and before the point joins the list.
        /// </summary>
        public F_Transform Focus(float x, float y, Vector2? influence = null)
        {
            var go = new GameObject("Focus");
            go.transform.position = new Vector3(x, y, 0f);
            F_Transform focus = go.AddComponent<F_Transform>();
            play.runtime.FlushPendingAwake();
            if (influence is Vector2 i) focus.influence = i;
            rig.AddFocus(focus);
            return focus;
        }
    }

    [Fact]
    public void With_nothing_to_frame_the_action_rectangle_is_the_margin_square_around_the_origin()
    {
        var r = new Rig();
        Assert.Equal(new Rect(-12f, -12f, 24f, 24f), r.rig.actionRect);

        // A disabled point stays in the list but is not framed. The step is needed because the
        // rectangle was already read in this frame.
        F_Transform hidden = r.Focus(100f, 100f);
        hidden.enabled = false;
        r.play.Step();
        Assert.Equal(new Rect(-12f, -12f, 24f, 24f), r.rig.actionRect);
    }

    [Fact]
    public void One_focus_at_10_4_with_margin_12_gives_a_24_unit_square_around_it()
    {
        var r = new Rig();
        r.Focus(10f, 4f);
        Assert.Equal(new Rect(-2f, -8f, 24f, 24f), r.rig.actionRect);
    }

    [Fact]
    public void Influence_pulls_each_point_toward_the_camera_per_axis()
    {
        var r = new Rig();
        r.rig.position2D = new Vector2(2f, 2f);
        // Halfway from camera x = 2 to 10 is 6, while an influence of 0 on y gives the camera's
        // own 2. The bounds run from x = 2 to 6 at y = 2 before the margin is added.
        r.Focus(10f, 6f, new Vector2(0.5f, 0f));
        r.Focus(-4f, 2f, Vector2.Zero);

        // (10, 6) weighted to (6, 2); (−4, 2) pinned to the camera at (2, 2).
        Assert.Equal(new Rect(2f - 12f, 2f - 12f, 4f + 24f, 24f), r.rig.actionRect);
    }

    [Fact]
    public void The_action_rectangle_is_cut_at_the_limits_even_to_a_negative_size()
    {
        var r = new Rig();
        r.rig.cameraLimits = new Rect(0f, 0f, 100f, 50f);
        // Uncut, the square runs from x = -7 to 17 and from y = 33 to 57. The limits cut it to
        // 0..17 and 33..50.
        r.Focus(5f, 45f);
        Assert.Equal(new Rect(0f, 33f, 17f, 17f), r.rig.actionRect);

        r.rig.ClearFocusList();
        // This square starts at x = 118, beyond the right limit of 100. Only its right edge is
        // cut, so the width is 100 - 118 = -18 and callers must expect negative sizes.
        r.Focus(130f, 10f);
        r.rig.UpdateActionRect();
        Assert.Equal(118f, r.rig.actionRect.x);
        Assert.Equal(-18f, r.rig.actionRect.width);
    }

    [Fact]
    public void The_action_rectangle_is_worked_out_at_most_once_a_frame_unless_asked()
    {
        var r = new Rig();
        F_Transform focus = r.Focus(10f, 4f);
        Rect first = r.rig.actionRect;
        focus.position2D = new Vector2(20f, 4f);

        // The point has moved to 20, but the rectangle was already worked out in this frame, so
        // the old one is returned.
        Assert.Equal(first, r.rig.actionRect);
        r.rig.UpdateActionRect();
        Assert.Equal(8f, r.rig.actionRect.x);
        focus.position2D = new Vector2(30f, 4f);
        r.play.Step();
        // A new frame renews the rectangle without being asked: 30 - 12 = 18.
        Assert.Equal(18f, r.rig.actionRect.x);

        // A disabled rig keeps its last rectangle even in a new frame; otherwise x would become
        // 28.
        r.rig.enabled = false;
        focus.position2D = new Vector2(40f, 4f);
        r.play.Step();
        Assert.Equal(18f, r.rig.actionRect.x);
    }

    [Fact]
    public void The_focus_list_refuses_duplicates_except_when_written_whole()
    {
        var r = new Rig();
        F_Transform a = r.Focus(0f, 0f);
        F_Transform b = r.Focus(1f, 0f);
        r.rig.AddFocus(a);
        Assert.Equal(new Focus2D[] { a, b }, r.rig.focusArray);

        r.rig.focusArray = new Focus2D[] { b, a, b };
        Assert.Equal(new Focus2D[] { b, a, b }, r.rig.focusArray);
        // Removes only the first match, so b, a, b becomes a, b.
        r.rig.RemoveFocus(b);
        Assert.Equal(new Focus2D[] { a, b }, r.rig.focusArray);

        var others = new List<Focus2D> { a, b };
        r.rig.RemoveFocus(others);
        Assert.Empty(r.rig.focusArray);
        // Removing by list leaves the caller's list as it was.
        Assert.Equal(2, others.Count);
    }

    [Fact]
    public void Cleaning_drops_destroyed_focus_points_and_keeps_the_order_of_the_rest()
    {
        var r = new Rig();
        F_Transform a = r.Focus(0f, 0f);
        F_Transform gone = r.Focus(1f, 0f);
        F_Transform c = r.Focus(2f, 0f);
        EngineObject.Destroy(gone.gameObject);
        r.play.Step();

        // Destroying a point does not take it off the list, so the array still has three entries
        // until CleanFocusList is called.
        Assert.Equal(3, r.rig.focusArray.Length);
        // The points left lie at x = 0 and x = 2, so the width is 2 + 24 = 26.
        Assert.Equal(new Rect(-12f, -12f, 26f, 24f), r.rig.actionRect);
        r.rig.CleanFocusList();
        Assert.Equal(new Focus2D[] { a, c }, r.rig.focusArray);
    }

    [Fact]
    public void Zoom_is_capped_at_what_fits_the_limits_281_25_at_16_by_9()
    {
        var r = new Rig();
        r.rig.zoom = 1000f;

        // The limits are 1000 units wide and the view is 2 × 16/9 × zoom wide, so the cap is 1000
        // / 3.556 = 281.25. By height alone 500 would fit, so the width decides.
        Assert.Equal(281.25f, r.rig.zoom);
        Assert.Equal(281.25f, Camera2D.MaximumZoom(new Vector2(1000f, 1000f), WIDE));
        Assert.Equal(281.25f, r.rig.MaximumZoom(new Vector2(1000f, 1000f)));
        // The camera sits as far back on z as its zoom.
        Assert.Equal(-281.25f, r.rig.transform.position.Z);
    }

    /// <summary>
    /// The result is the larger of half the height and half the width over the aspect: 32 × 9 gives
    /// max(4.5, 9), 16 × 18 gives max(9, 4.5), and 8 × 2 gives max(1, 2.25).
    /// </summary>
    [Theory]
    [InlineData(32f, 9f, 9f)]
    [InlineData(16f, 18f, 9f)]
    [InlineData(8f, 2f, 2.25f)]
    public void World_to_zoom_shows_the_whole_area(float width, float height, float expected)
    {
        var r = new Rig();
        Assert.Equal(expected, r.rig.WorldToZoom(new Vector2(width, height)), 5);
        Assert.Equal(expected, Camera2D.WorldToZoom(new Vector2(width, height), WIDE), 5);
    }

    /// <summary>
    /// At aspect 2 and zoom 5 the view reaches 10 to the side and 5 up, so within limits of ±500
    /// the camera may go to ±490 and ±495.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 490f, 0f)]
    [InlineData(-1000f, -1000f, -490f, -495f)]
    [InlineData(3f, 4f, 3f, 4f)]
    public void A_position_that_would_show_beyond_the_limits_is_moved_back_to_the_edge(float x, float y, float ex, float ey)
    {
        var r = new Rig(aspect: 2f);
        r.rig.zoom = 5f;
        r.rig.position2D = new Vector2(x, y);

        Assert.Equal(new Vector3(ex, ey, -5f), r.rig.transform.position);
    }

    [Fact]
    public void New_limits_re_apply_the_zoom_and_the_position()
    {
        var r = new Rig(aspect: 2f);
        r.rig.zoom = 40f;
        r.rig.position2D = new Vector2(300f, 0f);
        r.rig.cameraLimits = new Rect(0f, 0f, 100f, 40f);

        // The new limits allow zoom 25 by width (100 / 4) and 20 by height (40 / 2), and the
        // smaller one holds.
        Assert.Equal(20f, r.rig.zoom);
        // At zoom 20 the view is 80 × 40, so x may run from 40 to 60 and y can only be 20. The
        // position depends on the new zoom, so the zoom has to be settled first.
        Assert.Equal(new Vector3(60f, 20f, -20f), r.rig.transform.position);
    }

    [Fact]
    public void The_local_position_adds_the_parent_position_only()
    {
        var r = new Rig(aspect: 2f);
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10f, 20f, 7f);
        // The parent is turned so that a rotated offset would show up in the result; (10, 20) +
        // (1, 2) shows that the turn is left out.
        parent.transform.localRotation = 90f;
        r.rig.transform.SetParent(parent.transform, true);
        r.rig.zoom = 5f;
        r.rig.localPosition2D = new Vector2(1f, 2f);

        Assert.Equal(new Vector2(11f, 22f), r.rig.position2D);
    }

    /// <summary>
    /// With a half size of 1000 inside limits of ±500, the allowed range for the centre is
    /// inverted: its lower end is 500 and its upper end is -500. In the bounds form, 100 lies below
    /// 500 and becomes 500, while 600 does not and becomes -500.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> WideClamps() => new()
    {
        // The rectangle form holds an oversized rectangle at the limits' centre.
        { "rect", new Vector2(100f, -300f), Vector2.Zero },
        // The bounds form takes the lower end below the allowed range and the upper end otherwise.
        { "bounds", new Vector2(100f, -300f), new Vector2(500f, 500f) },
        { "bounds", new Vector2(600f, 700f), new Vector2(-500f, -500f) },
    };

    [Theory]
    [MemberData(nameof(WideClamps))]
    public void Clamping_something_wider_than_the_limits(string form, Vector2 centre, Vector2 expected)
    {
        var r = new Rig();
        Vector2 result = form == "rect"
            ? r.rig.ClampToCameraLimits(new Rect(centre.X - 1000f, centre.Y - 1000f, 2000f, 2000f))
            : r.rig.ClampToCameraLimits(new Bounds(new Vector3(centre, 3f), new Vector3(2000f, 2000f, 0f))).XY();

        Assert.Equal(expected, result);
    }

    [Fact]
    public void Points_and_shapes_inside_the_limits_clamp_as_expected()
    {
        var r = new Rig();
        Assert.Equal(new Vector2(500f, -500f), r.rig.ClampToCameraLimits(new Vector2(900f, -501f)));
        Assert.Equal(new Vector3(-500f, 2f, 9f), r.rig.ClampToCameraLimits(new Vector3(-600f, 2f, 9f)));
        // The rectangle's centre is (505, 0) and its half width is 10, so the centre moves back to
        // 490. The result is a centre, not a corner.
        Assert.Equal(new Vector2(490f, 0f), r.rig.ClampToCameraLimits(new Rect(495f, -10f, 20f, 20f)));
        // The same case in the bounds form, which also keeps the centre's z.
        Assert.Equal(new Vector3(490f, 0f, 1f), r.rig.ClampToCameraLimits(new Bounds(new Vector3(505f, 0f, 1f), new Vector3(20f, 20f, 0f))));
    }

    [Theory]
    [InlineData(9.99f, 0f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(0f, -5f, false)]
    [InlineData(-9.99f, 4.99f, true)]
    public void A_point_on_the_views_edge_is_outside(float x, float y, bool inside)
    {
        var r = new Rig(aspect: 2f);
        r.rig.zoom = 5f;
        var p = new Vector2(x, y);

        Assert.Equal(new Rect(-10f, -5f, 20f, 10f), Camera2D.GetViewRectAsWorldSpace(r.camera));
        Assert.Equal(inside, r.rig.IsInCameraView(p));
        Assert.Equal(inside, r.rig.IsInCameraView(p, 0f));
        Assert.Equal(inside, Camera2D.IsInCameraView(r.camera, p));
        // A margin of 0.5 takes in the points on the edge, but not one moved 40 units further
        // right.
        Assert.True(r.rig.IsInCameraView(p, 0.5f));
        Assert.False(r.rig.IsInCameraView(p + new Vector2(40f, 0f), 0.5f));
    }

    [Fact]
    public void The_view_clamps_keep_things_inside_what_the_camera_shows()
    {
        var r = new Rig(aspect: 2f);
        r.rig.zoom = 5f;
        Assert.Equal(new Vector2(10f, -5f), r.rig.ClampToCameraView(new Vector2(30f, -30f)));
        // The rectangle's centre is (22, 0) and its half width is 2, so the centre comes back to
        // 10 - 2 = 8.
        Assert.Equal(new Vector2(8f, 0f), r.rig.ClampToCameraView(new Rect(20f, -2f, 4f, 4f)));
        // With a half height of 1 the centre stops at 5 - 1 = 4, and z stays 2.
        Assert.Equal(new Vector3(0f, 4f, 2f), Camera2D.ClampToCameraView(r.camera, new Bounds(new Vector3(0f, 40f, 2f), new Vector3(2f, 2f, 0f))));
    }

    [Fact]
    public void A_camera_that_is_not_orthographic_has_the_unit_view_rectangle()
    {
        var r = new Rig(aspect: 2f);
        r.rig.zoom = 5f;
        r.camera.orthographic = false;

        // Without an orthographic size the view falls back to the square from (0, 0) to (1, 1),
        // and the tests and clamps below work against that square.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), Camera2D.GetViewRectAsWorldSpace(r.camera));
        Assert.True(r.rig.IsInCameraView(new Vector2(0.9f, 0.1f)));
        Assert.False(r.rig.IsInCameraView(new Vector2(3f, 0.5f)));
        Assert.Equal(new Vector2(1f, 0f), r.rig.ClampToCameraView(new Vector2(3f, -4f)));
    }

    [Fact]
    public void A_rig_without_a_camera_gets_one()
    {
        var play = Scenario.Bare();
        Camera2D rig = new GameObject("Bare").AddComponent<Camera2D>();
        // The camera is asked for only after the pending awake has run, and it must be a component
        // on the rig's own object.
        play.runtime.FlushPendingAwake();

        Assert.NotNull(rig.gameCamera);
        Assert.Same(rig.gameCamera, rig.GetComponent<Camera>());
    }
}
