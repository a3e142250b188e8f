/*
 * Checks the three behaviours that move the camera: SmoothFollow, ZoomToFit and Shake. The generic
 * Rig puts one of them on a camera at the origin with a single focus point, and each Step runs
 * whole frames at 60 a second. Follow and zoom both start only past a wide threshold and then run
 * on to a narrower one, so the tests read lastMotion or lastDistance, where zero means at rest.
 * Shake acts at once inside ShakeCamera, and stepping only ends its kick.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Skyglass;
using Skyglass.Behaviour;
using Skyglass.Focus;

namespace Alight.Game.Tests.Scripts.CameraRig.Core.Behaviours;

public class CameraBehaviourTests
{
    private const float WIDE = 16f / 9f;
    private const float FRAME = 1f / 60f;

    /// <summary>A rig at the origin with one behaviour and one focus point, stepped at 60 frames a second.</summary>
    private sealed class Rig<T> where T : Alight.Engine.Behaviour, new()
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the scenario exists before the
        /// first GameObject is created.
        /// </summary>
        public readonly Scenario play = Scenario.Bare();
        public readonly Camera2D rig;
        public readonly T behaviour;
        public readonly F_Transform target;

        /// <summary>
        /// Awakes are flushed before the zoom, position and focus are set, so the values given here
        /// are the ones the first step sees. At zoom 5 the view reaches 5 units up and about 8.9 to
        /// the side.
        /// </summary>
        public Rig(Vector2 targetAt, float zoom = 5f)
        {
            var go = new GameObject("Camera");
            go.AddComponent<Camera>().aspect = WIDE;
            rig = go.AddComponent<Camera2D>();
            behaviour = go.AddComponent<T>();
            var t = new GameObject("Target");
            t.transform.position = new Vector3(targetAt, 0f);
            target = t.AddComponent<F_Transform>();
            play.runtime.FlushPendingAwake();
            rig.zoom = zoom;
            rig.position2D = Vector2.Zero;
            rig.AddFocus(target);
        }

        public void Step(int frames = 1) => play.Step(frames);
    }

    /// <summary>
    /// The box's half width is about 5.33, so x = 4 rests and x = 6 moves; its half height is 5, so
    /// 4.9 rests and 5.5 moves.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, false)]   // inside the box of half size (3 × 16/9, 5)
    [InlineData(0f, 4.9f, false)]
    [InlineData(6f, 0f, true)]
    [InlineData(0f, 5.5f, true)]
    public void A_resting_follow_camera_starts_only_when_its_target_leaves_the_still_box(float x, float y, bool moves)
    {
        var r = new Rig<SmoothFollow>(new Vector2(x, y));
        r.Step();

        Vector2 p = r.rig.position2D;
        if (!moves)
        {
            Assert.Equal(Vector2.Zero, p);
            Assert.True(r.behaviour.resting);
            return;
        }
        // The first frame closes speed × frame time of the offset: 2 per second of it.
        Assert.Equal(x * 2f * FRAME, p.X, 4);
        Assert.Equal(y * 2f * FRAME, p.Y, 4);
        Assert.Equal(new Vector2(x * 2f, y * 2f), r.behaviour.lastMotion, new ApproxVector(1e-2f));
    }

    [Fact]
    public void A_moving_follow_camera_keeps_going_inside_the_box_until_it_slows_below_the_moving_threshold()
    {
        var r = new Rig<SmoothFollow>(new Vector2(6f, 0f));
        r.Step();
        Assert.Equal(12f, r.behaviour.lastMotion.X, 2);

        // Within the box after a few frames, but still faster than 3 units/s: it carries on.
        int frames = 0;
        // The frame limit ends the loop if the camera never rests; the assert after it then fails.
        while (!r.behaviour.resting && frames < 600)
        {
            float gap = 6f - r.rig.position2D.X;
            Assert.True(gap > 0f);
            // The speed is twice the gap, so a gap above 1.525 is clearly faster than the
            // threshold of 3. The extra 0.05 keeps the check off the exact boundary.
            if (gap * 2f > 3.05f) Assert.False(r.behaviour.resting);
            r.Step();
            frames++;
        }
        Assert.True(r.behaviour.resting);
        // It stops where closing the gap would be 3 units/s or slower: the gap is about 1.5.
        Assert.InRange(6f - r.rig.position2D.X, 1.4f, 1.55f);
        Vector2 stopped = r.rig.position2D;
        // The target is still 1.5 units away but inside the box, so a resting camera must not
        // start again.
        r.Step(30);
        Assert.Equal(stopped, r.rig.position2D);
    }

    [Fact]
    public void A_follow_camera_held_at_a_limit_measures_no_motion_there()
    {
        var r = new Rig<SmoothFollow>(new Vector2(40f, 0f));
        r.rig.cameraLimits = new Rect(-20f, -20f, 40f, 40f);
        r.Step(120);

        // The view's right edge stops at the limit of 20. With a half width of about 8.89, the
        // camera stops near x = 11.11 although the target is at 40.
        Assert.Equal(20f - 5f * WIDE, r.rig.position2D.X, 4);
        // Motion is measured from where the camera really went, so the unreachable 28.9 units left
        // to the target count as zero.
        Assert.Equal(0f, r.behaviour.lastMotion.X);
    }

    [Fact]
    public void The_follow_still_box_reads_scaled_by_the_aspect_ratio_and_writes_unscaled()
    {
        var r = new Rig<SmoothFollow>(Vector2.Zero);
        Assert.Equal(new Vector2(3f * WIDE, 5f), r.behaviour.stillThreshold);
        // The written width of 1 reads back as about 1.78, so copying the value from read to write
        // would widen the box each time.
        r.behaviour.stillThreshold = new Vector2(1f, 2f);
        Assert.Equal(new Vector2(WIDE, 2f), r.behaviour.stillThreshold);
    }

    /// <summary>
    /// One focus frames a 24 × 24 square (margin 12 each side), which at 16/9 fits at zoom 12.
    /// </summary>
    [Theory]
    [InlineData(10f, false)] // fit 2 above
    [InlineData(9.5f, false)]
    [InlineData(8f, true)] // fit 4 above
    [InlineData(16f, true)] // fit 4 below
    public void A_zoom_starts_only_when_the_fit_is_more_than_three_away(float zoom, bool starts)
    {
        var r = new Rig<ZoomToFit>(Vector2.Zero, zoom);
        r.Step();

        if (!starts)
        {
            Assert.Equal(zoom, r.rig.zoom);
            Assert.Equal(0f, r.behaviour.lastDistance);
            return;
        }
        // From zoom 8 the distance is 4, and one frame closes 1/60 of it, giving about 8.067. From
        // 16 the distance is -4, so the sign gives the direction.
        Assert.Equal(12f - zoom, r.behaviour.lastDistance, 4);
        Assert.Equal(zoom + (12f - zoom) * FRAME, r.rig.zoom, 4);
    }

    [Fact]
    public void A_zoom_once_started_runs_until_the_gap_it_closes_is_at_most_one()
    {
        var r = new Rig<ZoomToFit>(Vector2.Zero, 8f);
        var gaps = new List<float>();
        // lastDistance is also 0 before the first step, so the i == 0 test lets the loop begin.
        // After that, 0 means the zoom has come to rest.
        for (int i = 0; i < 600 && (i == 0 || r.behaviour.lastDistance != 0f); i++)
        {
            r.Step();
            if (r.behaviour.lastDistance != 0f) gaps.Add(r.behaviour.lastDistance);
        }

        Assert.Equal(0f, r.behaviour.lastDistance);
        // Every closed gap but the last was above 1; the last was the first at or below it.
        Assert.All(gaps.Take(gaps.Count - 1), g => Assert.True(g > 1f));
        Assert.True(gaps[^1] <= 1f);
        // The last gap was still closed by 1/60 when it was measured, so 59/60 of it remains.
        Assert.Equal(gaps[^1] * (1f - FRAME), 12f - r.rig.zoom, 3);
        float rested = r.rig.zoom;
        r.Step(60);
        Assert.Equal(rested, r.rig.zoom);
    }

    [Fact]
    public void A_zoom_in_progress_heads_for_the_minimum_when_the_fit_is_below_it()
    {
        var r = new Rig<ZoomToFit>(Vector2.Zero, 9f);
        r.rig.addedActionRectSpace = 1f; // fit 1, minimum 5
        r.Step();
        // The fit of 1 is below the minimum, so the zoom heads for 5 and the distance is 5 - 9 =
        // -4.
        Assert.Equal(5f - 9f, r.behaviour.lastDistance, 4);
        r.Step(600);
        // The zoom rests once the gap is at most 1, so coming from above it ends between 5 and 6.
        Assert.InRange(r.rig.zoom, 5f, 6f);
    }

    /// <summary>
    /// One step runs before the test, so the shake has been through a frame by the time a request
    /// arrives.
    /// </summary>
    private static Rig<Shake> ShakeRig()
    {
        var r = new Rig<Shake>(Vector2.Zero);
        r.Step();
        return r;
    }

    [Fact]
    public void A_weak_shake_does_nothing_and_a_strong_one_kicks_the_camera_for_one_frame()
    {
        var r = ShakeRig();
        r.behaviour.ShakeCamera(new Vector2(20f, 0f));
        Assert.Equal(Vector2.Zero, r.rig.position2D);
        // A reset time of -1 means that no kick is pending.
        Assert.Equal(-1f, r.behaviour.resetTime);

        r.behaviour.ShakeCamera(new Vector2(40f, 0f));
        // 40 × 0.5 = 20 orthographic sizes to the right.
        Assert.Equal(new Vector2(20f * 5f, 0f), r.rig.position2D);
        Assert.Equal(new Vector2(20f, 0f), r.behaviour.shakeOffset);
        Assert.Equal(Time.time + Shake.TIME_TO_RESET, r.behaviour.resetTime);

        // The offset returns to zero on the next frame, while the camera keeps the position it was
        // kicked to.
        r.Step();
        Assert.Equal(Vector2.Zero, r.behaviour.shakeOffset);
        // The shake itself never moves the camera back; the follow behaviour eases it home.
        Assert.Equal(new Vector2(100f, 0f), r.rig.position2D);
    }

    [Fact]
    public void A_kick_is_clamped_to_the_limits_and_capped_at_the_largest_kick()
    {
        var r = ShakeRig();
        r.rig.cameraLimits = new Rect(-50f, -50f, 100f, 100f);
        r.behaviour.ShakeCamera(new Vector2(0f, -1000f));
        // Half of 1000 would be 500, but the kick is capped at 100.
        Assert.Equal(new Vector2(0f, -100f), r.behaviour.shakeOffset);
        // 100 orthographic sizes of 5 would reach y = -500. The lower limit is -50 and the view's
        // half height is 5, so the camera stops at -45.
        Assert.Equal(new Vector2(0f, -45f), r.rig.position2D);
    }

    [Fact]
    public void A_second_request_in_the_same_frame_replaces_a_weaker_kick_and_is_dropped_below_it()
    {
        var r = ShakeRig();
        // Lowers the weak-shake threshold, so that the request of 19 is dropped because of the
        // pending kick and not for being weak.
        r.behaviour.minimumForceToShake = 1f;
        r.behaviour.ShakeCamera(new Vector2(40f, 0f));
        r.behaviour.ShakeCamera(new Vector2(0f, 19f)); // below the pending kick of 20
        Assert.Equal(new Vector2(100f, 0f), r.rig.position2D);

        r.behaviour.ShakeCamera(new Vector2(0f, 60f));
        Assert.Equal(new Vector2(0f, 30f), r.behaviour.shakeOffset);
        // 30 × 5 = 150 upward from the origin. The first kick's 100 to the right is taken back, so
        // kicks in one frame do not add up.
        Assert.Equal(new Vector2(0f, 150f), r.rig.position2D);
    }

    [Fact]
    public void A_disabled_shake_clears_its_kick_and_ignores_requests()
    {
        var r = ShakeRig();
        r.behaviour.ShakeCamera(new Vector2(40f, 0f));
        r.behaviour.enabled = false;
        Assert.Equal(Vector2.Zero, r.behaviour.shakeOffset);

        // Read after disabling, so the comparison covers only the ignored request.
        Vector2 before = r.rig.position2D;
        r.behaviour.ShakeCamera(new Vector2(80f, 0f));
        Assert.Equal(before, r.rig.position2D);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie within a given distance of each other.
    /// </summary>
    private sealed class ApproxVector : IEqualityComparer<Vector2>
    {
        private readonly float m_Tolerance;
        public ApproxVector(float tolerance) => m_Tolerance = tolerance;
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= m_Tolerance;
        /// <summary>
        /// Two vectors that count as equal must share a hash code, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
