/*
 * Moves simulated pointers over images and compares the exact order of events each one logs.
 * Target makes an image with an EventRecorder, whose Joined returns the log as one string, with
 * the pointer id after each # and the position after each drag. UIScene.Pointer sets one pointer
 * and runs one frame, so each call is one poll; tests that need two pointers in the same frame set
 * them on the scene's input and call Frame themselves.
 */
using System.Numerics;
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The centre is measured from the bottom-left corner of the parent, or of the canvas when no
    /// parent is given.
    /// </summary>
    private static EventRecorder Target(UIScene scene, string name, Vector2 centre, Vector2 size, Transform? parent = null) =>
        scene.Add<Image>(name, centre, size, parent).gameObject.AddComponent<EventRecorder>();

    [Theory]
    [InlineData(120f, 110f, "enter#0 down#0 select up#0 click#0")]
    [InlineData(400f, 110f, "enter#0 down#0 select exit#0 up#0")]
    public void A_press_and_release_inside_clicks_and_a_release_outside_does_not(float upX, float upY, string expected)
    {
        var scene = new UIScene();
        // The target spans x 50 to 150 and y 75 to 125, so a release at (120, 110) is still
        // inside, while one at (400, 110) has left it and logs exit before up, with no click.
        EventRecorder button = Target(scene, "Button", new(100f, 100f), new(100f, 50f));
        int clicks = 0;
        // The Button makes the object selectable, which is why select appears in these logs and
        // not in those of targets that have only a recorder.
        Button b = button.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks++);

        scene.Pointer(new(100f, 100f), true);
        scene.Pointer(new(upX, upY), false);

        Assert.Equal(expected, button.Joined());
        Assert.Equal(expected.Contains("click") ? 1 : 0, clicks);
    }

    [Theory]
    [InlineData(100f, "enter#0 down#0 select up#0 click#0")]
    [InlineData(400f, "")]
    public void A_click_down_and_up_between_two_polls_still_clicks_what_it_was_over(float x, string expected)
    {
        var scene = new UIScene();
        EventRecorder button = Target(scene, "Button", new(100f, 100f), new(100f, 50f));
        int clicks = 0;
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        // Down is already false again at this poll, so the press is known only from the pressed
        // flag. The second call is a quiet poll, which must not repeat the click.
        scene.Pointer(new(x, 100f), down: false, pressed: true);
        scene.Pointer(new(x, 100f), down: false);

        Assert.Equal(expected, button.Joined());
        Assert.Equal(expected.Length > 0 ? 1 : 0, clicks);
    }

    [Fact]
    public void Two_pointers_held_on_two_objects_each_get_their_own_drags_and_release()
    {
        var scene = new UIScene();
        EventRecorder stick = Target(scene, "Stick", new(200f, 200f), new(300f, 300f));
        EventRecorder jump = Target(scene, "Jump", new(1700f, 200f), new(200f, 200f));

        // The slots are 0 and 1 but the ids are 3 and 7, so the logs show that events carry the
        // pointer's id and not its slot.
        scene.input.SetPointer(0, 3, new(200f, 200f), true);
        scene.input.SetPointer(1, 7, new(1700f, 200f), true);
        scene.Frame();
        scene.input.SetPointer(0, 3, new(260f, 200f), true);
        // Held without moving, this pointer adds no drag entry; its only one comes with the later
        // move to (1720, 210).
        scene.input.SetPointer(1, 7, new(1700f, 200f), true);
        scene.Frame();
        scene.input.SetPointer(0, 3, new(900f, 200f), true);  // off the stick: the drag stays with it
        scene.input.SetPointer(1, 7, new(1720f, 210f), true);
        scene.Frame();
        scene.input.SetPointer(0, 3, new(900f, 200f), true);
        // The release is still over Jump, which spans x 1600 to 1800, so it clicks even though a
        // drag had begun.
        scene.input.SetPointer(1, 7, new(1720f, 210f), false);
        scene.Frame();
        scene.input.pointerCount = 1;                          // the second touch is gone
        // This release is far from Stick, which ends at x 350, so Stick gets up and end but no
        // click.
        scene.input.SetPointer(0, 3, new(900f, 200f), false);
        scene.Frame();

        Assert.Equal("enter#3 down#3 begin#3 drag#3(260,200) exit#3 drag#3(900,200) up#3 end#3", stick.Joined());
        Assert.Equal("enter#7 down#7 begin#7 drag#7(1720,210) up#7 click#7 end#7 exit#7", jump.Joined());
    }

    [Fact]
    public void A_held_pointer_that_vanishes_is_released_where_it_was_last_seen()
    {
        var scene = new UIScene();
        EventRecorder button = Target(scene, "Button", new(100f, 100f), new(100f, 100f));
        scene.Pointer(new(100f, 100f), true, id: 4);

        // No release is ever reported, only a pointer count of zero. The last position was on the
        // button, so it still gets up and click, then exit.
        scene.input.pointerCount = 0;
        scene.Frame();

        Assert.Equal("enter#4 down#4 up#4 click#4 exit#4", button.Joined());
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_moving_onto_a_child_exits_nothing()
    {
        var scene = new UIScene();
        EventRecorder panel = Target(scene, "Panel", new(300f, 300f), new(400f, 400f));
        // The child's centre is relative to the panel's corner at (100, 100), so on screen it is
        // at (300, 300) and spans 250 to 350 on both axes. The panel's single enter and exit show
        // that being over its child counts as being over the panel.
        EventRecorder child = Target(scene, "Child", new(200f, 200f), new(100f, 100f), panel.transform);
        EventRecorder other = Target(scene, "Other", new(900f, 300f), new(100f, 100f));

        scene.Pointer(new(150f, 150f), false);   // panel only
        scene.Pointer(new(300f, 300f), false);   // onto the child, still inside the panel
        scene.Pointer(new(150f, 150f), false);   // back to the panel
        scene.Pointer(new(900f, 300f), false);   // to another object
        scene.Pointer(new(1500f, 900f), false);  // to nothing

        Assert.Equal("enter#0 exit#0", panel.Joined());
        Assert.Equal("enter#0 exit#0", child.Joined());
        Assert.Equal("enter#0 exit#0", other.Joined());
    }

    [Fact]
    public void A_disabled_canvas_gets_no_events_and_a_reenabled_one_does()
    {
        var scene = new UIScene();
        EventRecorder button = Target(scene, "Button", new(100f, 100f), new(100f, 100f));
        scene.Frame();
        scene.canvas.enabled = false;

        scene.Pointer(new(100f, 100f), false);
        scene.Pointer(new(100f, 100f), true);
        scene.Pointer(new(120f, 100f), true);
        scene.Pointer(new(100f, 100f), false);
        Assert.Empty(button.log);

        scene.canvas.enabled = true;
        // Nothing is left over from the hover, press, drag and release made while the canvas was
        // off: the log starts with a fresh enter and down.
        scene.Pointer(new(100f, 100f), true);
        Assert.Equal("enter#0 down#0", button.Joined());
    }

    [Fact]
    public void The_top_most_target_takes_the_press_higher_canvas_order_first_then_last_drawn()
    {
        var scene = new UIScene();
        EventRecorder under = Target(scene, "Under", new(100f, 100f), new(100f, 100f));
        EventRecorder over = Target(scene, "Over", new(100f, 100f), new(100f, 100f));
        Canvas front = new GameObject("Front").AddComponent<Canvas>();
        front.sortingOrder = 5;
        // The size is left at its default, which has to cover x 120 but not x 80 for the two
        // presses to tell the canvases apart.
        var frontGo = new GameObject("FrontTarget", front.transform);
        RectTransform rt = frontGo.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new(150f, 100f);
        frontGo.AddComponent<Image>();
        EventRecorder top = frontGo.AddComponent<EventRecorder>();

        scene.Pointer(new(80f, 100f), true);    // only the first canvas is here: its later sibling wins
        scene.Pointer(new(80f, 100f), false);
        scene.Pointer(new(120f, 100f), true);   // both canvases: the higher order wins

        Assert.Empty(under.log);
        Assert.Equal("enter#0 down#0 up#0 click#0 exit#0", over.Joined());
        Assert.Equal("enter#0 down#0", top.Joined());
    }

    [Fact]
    public void Events_go_to_the_first_live_handler_up_the_hierarchy()
    {
        var scene = new UIScene();
        EventRecorder button = Target(scene, "Button", new(100f, 100f), new(200f, 100f));
        // The button's corner is at (0, 50), so the label is centred on (100, 100), right under
        // the pointer. Its recorder is disabled, so the events have to climb to the button.
        Text label = scene.Add<Text>("Label", new(100f, 50f), new(100f, 40f), button.transform);
        EventRecorder sleeping = label.gameObject.AddComponent<EventRecorder>();
        sleeping.enabled = false;
        // Drawn last and covering the button, this image would take the press if it were a raycast
        // target.
        Image passThrough = scene.Add<Image>("Glow", new(100f, 100f), new(200f, 100f));
        passThrough.raycastTarget = false;

        scene.Pointer(new(100f, 100f), true);
        scene.Pointer(new(100f, 100f), false);

        Assert.Empty(sleeping.log);
        Assert.Equal("enter#0 down#0 up#0 click#0", button.Joined());
    }

    [Fact]
    public void A_canvas_group_that_blocks_no_raycasts_lets_presses_through()
    {
        var scene = new UIScene();
        EventRecorder below = Target(scene, "Below", new(100f, 100f), new(100f, 100f));
        EventRecorder above = Target(scene, "Above", new(100f, 100f), new(100f, 100f));
        // As the later sibling, Above would win the press; its group takes it out of the hit test,
        // so Below gets it.
        above.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        scene.Pointer(new(100f, 100f), true);

        Assert.Empty(above.log);
        Assert.Equal("enter#0 down#0", below.Joined());
    }
}
