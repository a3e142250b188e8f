/*
 * Checks how anchors, pivot, position and size become a rectangle on screen, how the canvas scale
 * follows the window, and how points map between the screen and a rectangle. Place builds a rect
 * with its layout fields set and AssertRect compares two rectangles. Apart from the last test no
 * frame is run, so rectangles and scales have to be up to date as soon as they are read after a
 * change.
 */
using System.Numerics;
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is added to the span between the anchors: with equal anchors it is the rect's own
    /// size, while with stretched ones -40 means 40 less than the span, as in 1920 - 40 = 1880.
    /// Without a parent the rect goes directly under the canvas.
    /// </summary>
    private static RectTransform Place(UIScene scene, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject("Rect", parent ?? scene.canvas.transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    // Layout in reference pixels (1920×1080) and the screen rectangle expected at that window size.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, /* → */ 10f, 20f, 100f, 50f)]          // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, /* → */ 1710f, 970f, 200f, 100f)]   // top-right corner
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 300f, 100f, /* → */ 810f, 490f, 300f, 100f)]  // centred
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -20f, /* → */ 20f, 10f, 1880f, 1060f)]      // stretched, margins
    [InlineData(0f, 0f, 1f, 0f, .5f, 0f, 0f, 30f, -100f, 80f, /* → */ 50f, 30f, 1820f, 80f)]        // bar along the bottom
    [InlineData(.25f, .5f, .75f, .5f, 0f, 1f, 10f, 0f, 0f, 40f, /* → */ 490f, 500f, 960f, 40f)]     // split anchors, top-left pivot
    public void Anchors_pivot_and_size_give_the_screen_rect_and_scale_with_the_window(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        foreach (float windowScale in new[] { 1f, 0.5f })
        {
            var scene = new UIScene((int)(1920 * windowScale), (int)(1080 * windowScale));
            // For the split anchors, x runs from 480 to 1440, a span of 960 to which size 0 adds
            // nothing. Pivot x 0 puts the left edge at 480 + 10 = 490, and pivot y 1 hangs the 40
            // px height below 540, so the bottom is at 500.
            RectTransform rt = Place(scene, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

            AssertRect(new Rect(x * windowScale, y * windowScale, w * windowScale, h * windowScale), rt.screenRect);
            // The local rect stays in reference pixels at both window sizes and is measured from
            // the pivot: 300 wide with pivot 0.5 starts at -150.
            Assert.Equal(w, rt.rect.width, 3);
            Assert.Equal(-pivotX * w, rt.rect.x, 3);
        }
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(1920, 540, 0.70710677f)]   // half-way between width and height on a log scale
    [InlineData(2560, 1080, 1.1547005f)]   // wider window: sqrt(4/3)
    public void Canvas_scales_with_the_geometric_mean_of_the_window_ratios(int width, int height, float expected)
    {
        var scene = new UIScene(width, height);
        // The scale is the square root of (width / 1920) × (height / 1080); for 1920×540 that is
        // sqrt(1 × 0.5), about 0.7071.
        Assert.Equal(expected, scene.canvas.scaleFactor, 5);

        // In this mode the factor is whatever was set, whatever the window size, so it is compared
        // exactly.
        scene.canvas.uiScaleMode = Canvas.ScaleMode.ConstantPixelSize;
        scene.canvas.scaleFactor = 1.5f;
        Assert.Equal(1.5f, scene.canvas.scaleFactor);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(800, 800, 0.41666666f)]    // square: the width decides, so 1920 reference pixels fit across
    [InlineData(800, 600, 0.41666666f)]
    [InlineData(2560, 1080, 1f)]           // ultra-wide: the height decides
    [InlineData(3840, 2160, 2f)]
    public void An_expanding_canvas_keeps_the_whole_reference_area_on_screen(int width, int height, float expected)
    {
        var scene = new UIScene(width, height);
        scene.canvas.screenMatchMode = Canvas.ScreenMatchMode.Expand;
        // The smaller of the two ratios wins: 800×600 gives 0.4167 across and 0.5556 down, so
        // 0.4167. The larger would push part of the reference width off screen.
        Assert.Equal(expected, scene.canvas.scaleFactor, 5);
        Assert.True(1920f * scene.canvas.scaleFactor <= width + 0.01f && 1080f * scene.canvas.scaleFactor <= height + 0.01f);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_through_the_parents_scale()
    {
        var scene = new UIScene();
        RectTransform parent = Place(scene, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f), new(400f, 200f));
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        RectTransform child = Place(scene, Vector2.Zero, Vector2.One, new(.5f, .5f), Vector2.Zero, new(-20f, -20f), parent.transform);

        // The child is 380×180 in its parent's units with a margin of 10. The parent's scale
        // doubles these, so it starts at 100 + 20 = 120 and covers 760×360, while its own rect
        // stays unscaled around its central pivot.
        AssertRect(new Rect(120f, 120f, 760f, 360f), child.screenRect);
        AssertRect(new Rect(-190f, -90f, 380f, 180f), child.rect);
    }

    // A 200×100 rect with its pivot at its bottom-left corner, at screen (1060, 590), turned a quarter
    // counter-clockwise and scaled 2: local (x, y) sits at screen (1060 − 2y, 590 + 2x).
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(10f, 20f, true)]
    [InlineData(199f, 99f, true)]
    [InlineData(200f, 100f, false)]
    [InlineData(-5f, -5f, false)]
    [InlineData(100f, 150f, false)]
    public void Screen_points_map_into_a_rotated_offset_rectangle(float localX, float localY, bool inside)
    {
        var scene = new UIScene();
        RectTransform rt = Place(scene, new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(100f, 50f), new(200f, 100f));
        rt.transform.localRotation = 90f;
        rt.transform.localScale = new Vector3(2f, 2f, 1f);
        // For example, local (10, 20) is at screen (1020, 610).
        var screen = new Vector2(1060f - 2f * localY, 590f + 2f * localX);

        // Mapping succeeds for points outside the rect too; only the containment check tells them
        // apart. It counts the pivot corner (0, 0) as inside and the far corner (200, 100) as
        // outside.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, null, out Vector2 local));
        Assert.Equal(localX, local.X, 3);
        Assert.Equal(localY, local.Y, 3);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rt, screen));

        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetScreenCorners(corners);
        // The order is bottom-left, top-left, top-right, bottom-right in the rect's own axes,
        // before rotation: local (0, 100) lands at 1060 - 200 = 860.
        Assert.True(corners[0].ApproxEquals(new(1060f, 590f)) && corners[1].ApproxEquals(new(860f, 590f))
            && corners[2].ApproxEquals(new(860f, 990f)) && corners[3].ApproxEquals(new(1060f, 990f)), string.Join(" ", corners.ToArray()));
    }

    [Fact]
    public void A_rect_scaled_to_nothing_maps_no_point()
    {
        var scene = new UIScene();
        RectTransform rt = Place(scene, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 10f));
        rt.transform.localScale = Vector3.Zero;
        // A zero scale cannot be inverted, so no local point exists and the call has to return
        // false. Containment must agree, even for the rect's own corner.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, Vector2.Zero, out _));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, Vector2.Zero));
    }

    [Fact]
    public void The_transform_reads_screen_pixels_and_moving_it_moves_the_anchored_position()
    {
        var scene = new UIScene(960, 540);
        RectTransform rt = Place(scene, Vector2.Zero, Vector2.Zero, new(.5f, .5f), new(100f, 100f), new(50f, 50f));
        scene.Frame();
        Assert.True(rt.transform.position.XY().ApproxEquals(new(50f, 50f)), rt.transform.position.ToString());

        // The canvas scale is 0.5 here, so pixel (150, 50) becomes anchored (300, 100). The 50
        // wide rect covers 25 px, which puts its left edge at 150 - 12.5 = 137.5.
        rt.transform.position = new Vector3(150f, 50f, 0f);

        Assert.True(rt.anchoredPosition.ApproxEquals(new(300f, 100f)), rt.anchoredPosition.ToString());
        Assert.Equal(137.5f, rt.screenRect.x, 3);
    }
}
