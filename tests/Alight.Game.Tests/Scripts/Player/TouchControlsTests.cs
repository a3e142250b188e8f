/*
 * Drives the stick, jump and zoom controls with simulated pointers and reads what reaches
 * PlayerInput, along with the thumb's place and the colours. The constructor builds one scenario,
 * player and set of controls for each test, and Pointer sets a pointer and then runs a frame, so a
 * press, drag or release is seen before the asserts. Stick positions are given as fractions of the
 * stick's half size, which keeps the cases free of pixel layout. The last test builds its own
 * scenario to place the controls under an existing canvas.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.UI;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>The on-screen controls, pressed and dragged through the real event system with pointers.</summary>
public class TouchControlsTests
{
    /// <summary>
    /// Pointer ids, separate from the slot a pointer is stored in; a press, its drags and its
    /// release must keep the same slot and id to count as one gesture.
    /// </summary>
    private const int MOUSE = 0;
    private const int FINGER = 1;

    private readonly Scenario m_Play = Scenario.Bare();
    private readonly PlayerInput m_Input;
    private readonly TouchControlsPrefab.Controls m_Controls;

    public TouchControlsTests()
    {
        m_Play.runtime.fixedDeltaTime = GameScenes.FIXED_STEP;
        m_Input = new GameObject("Player").AddComponent<PlayerInput>();
        m_Controls = TouchControlsPrefab.Create(m_Input);
        // The pending Awake calls run before the first frame, so the controls are complete when
        // that frame starts them.
        m_Runtime.FlushPendingAwake();
        Frame();   // starts the controls: they read their layout and colours
    }

    private Runtime m_Runtime => m_Play.runtime;

    private void Frame() => m_Play.Step();

    /// <summary>Puts a pointer at a screen point (pixels, y up) for the next frame and runs it.</summary>
    private void Pointer(int slot, int id, Vector2 position, bool down)
    {
        m_Runtime.input.SetPointer(slot, id, position, down);
        Frame();
    }

    private static Vector2 Centre(Graphic g) => g.rectTransform.screenRect.center;

    /// <summary>Screen pixels per unit of the stick's half size, per axis.</summary>
    private Vector2 HalfSize => m_Controls.background.rectTransform.screenRect.size * 0.5f;

    /// <summary>
    /// A fraction of 1 is the edge and 0 the centre: (0.6, 0) lies 60% of the way from the centre
    /// to the right edge, and anything beyond ±1 lies outside the stick.
    /// </summary>
    private Vector2 StickPoint(float fx, float fy) => Centre(m_Controls.background) + HalfSize * new Vector2(fx, fy);

    private Vector2 thumbPosition => m_Controls.thumb.rectTransform.anchoredPosition;
    /// <summary>
    /// Half the diagonal of the stick, not half its width, so the thumb's limit below is measured
    /// against a longer distance than the one that scales the command.
    /// </summary>
    private static float Reach => (TouchControlsPrefab.STICK_SIZE * 0.5f).Length();

    [Fact]
    public void A_press_inside_the_dead_zone_writes_nothing_and_still_colours_the_thumb()
    {
        // An offset of 0.2 stays in the dead zone, while the drag cases below show 0.3 getting
        // through.
        Pointer(0, MOUSE, StickPoint(0.2f, 0f), true);
        Assert.Equal(Vector2.Zero, m_Input.input);
        Assert.Equal(TouchControlsPrefab.PRESS_COLOR, m_Controls.thumb.color);
        // Inside half the reach the thumb follows at half the finger's offset.
        Assert.Equal(0.2f * TouchControlsPrefab.STICK_SIZE.X * 0.5f * 0.5f, thumbPosition.X, 0.5f);
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2.5f, 1f)]     // past the edge: clamped
    [InlineData(-3f, -1f)]
    public void A_drag_writes_the_horizontal_offset_over_the_half_width(float fraction, float x)
    {
        // The press lands at the centre and only the second call moves, so the command comes from
        // the drag.
        Pointer(0, MOUSE, StickPoint(0f, 0f), true);
        Pointer(0, MOUSE, StickPoint(fraction, 0f), true);
        // The value is the plain fraction clamped to ±1. The dead zone is not subtracted: 0.3
        // arrives as 0.3, and 2.5 as 1.
        Assert.Equal(x, m_Input.input.X, 0.01f);
        Assert.Equal(0f, m_Input.input.Y);
    }

    [Fact]
    public void A_drag_past_the_edge_holds_the_thumb_at_its_limit()
    {
        Pointer(0, MOUSE, StickPoint(0f, 0f), true);
        Pointer(0, MOUSE, StickPoint(3f, 0.5f), true);
        Assert.Equal(1f, m_Input.input.X);
        Assert.Equal(Reach * 0.25f, thumbPosition.Length(), 0.5f);
        // Doubling the horizontal distance must leave the thumb at the same quarter of Reach,
        // which shows a limit rather than a scale.
        Pointer(0, MOUSE, StickPoint(6f, 0.5f), true);
        Assert.Equal(Reach * 0.25f, thumbPosition.Length(), 0.5f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-0.8f)]
    public void A_vertical_drag_writes_no_command(float up)
    {
        Pointer(0, MOUSE, StickPoint(0f, 0f), true);
        // Both offsets are well away from the centre, so the zero command comes from the drag
        // being vertical and not from a tiny movement.
        Pointer(0, MOUSE, StickPoint(0f, up), true);
        Assert.Equal(Vector2.Zero, m_Input.input);
        Assert.NotEqual(Vector2.Zero, thumbPosition);   // the thumb still follows
    }

    [Fact]
    public void Letting_go_clears_the_command_and_puts_the_thumb_back()
    {
        // Read before the press, since the release is expected to restore exactly this colour.
        Color idle = m_Controls.thumb.color;
        Pointer(0, MOUSE, StickPoint(0f, 0f), true);
        Pointer(0, MOUSE, StickPoint(0.9f, 0f), true);
        Pointer(0, MOUSE, StickPoint(0.9f, 0f), false);
        Assert.Equal(Vector2.Zero, m_Input.input);
        Assert.Equal(Vector2.Zero, thumbPosition);
        Assert.Equal(idle, m_Controls.thumb.color);
    }

    [Fact]
    public void The_jump_button_requests_and_holds_and_its_release_clears_both()
    {
        Color idle = m_Controls.jumpImage.color;
        Vector2 button = Centre(m_Controls.jumpImage);
        Pointer(0, MOUSE, button, true);
        Assert.True(m_Input.jump && m_Input.jumpHeld);
        Assert.Equal(TouchControlsPrefab.PRESS_COLOR, m_Controls.jumpImage.color);

        m_Input.jump = m_Input.jumpHeld = false;      // say the jump happened and something let go of the hold
        // The pointer has to move for this to be a drag; the small offset does that without
        // lifting it.
        Pointer(0, MOUSE, button + new Vector2(10f, 5f), true);
        Assert.True(m_Input.jumpHeld);                // a drag holds again
        Assert.False(m_Input.jump);                   // but never asks for another jump

        Pointer(0, MOUSE, button, false);
        Assert.False(m_Input.jump || m_Input.jumpHeld);
        Assert.Equal(idle, m_Controls.jumpImage.color);
    }

    [Fact]
    public void Jump_pressed_while_time_stands_still_only_asks_to_skip()
    {
        // With the time scale at zero, frames and pointer events still run, so the button still
        // reacts and colours itself, but the press must become a skip and leave no jump waiting.
        m_Runtime.timeScale = 0f;
        Pointer(0, MOUSE, Centre(m_Controls.jumpImage), true);
        Assert.True(m_Input.skip);
        Assert.False(m_Input.jump || m_Input.jumpHeld);
        Assert.Equal(TouchControlsPrefab.PRESS_COLOR, m_Controls.jumpImage.color);
    }

    [Fact]
    public void The_zoom_button_holds_the_overview_while_pressed()
    {
        Vector2 button = Centre(m_Controls.zoomImage);
        Pointer(0, MOUSE, button, true);
        Assert.True(m_Input.zoomout);
        Pointer(0, MOUSE, button, false);
        Assert.False(m_Input.zoomout);
    }

    [Fact]
    public void The_mouse_on_the_stick_and_a_finger_on_jump_work_together()
    {
        // Both pointers are set before one shared frame. The Pointer helper would run a frame
        // between them and so never test two presses arriving together.
        m_Runtime.input.SetPointer(0, MOUSE, StickPoint(0f, 0f), true);
        m_Runtime.input.SetPointer(1, FINGER, Centre(m_Controls.jumpImage), true);
        Frame();
        m_Runtime.input.SetPointer(0, MOUSE, StickPoint(-0.7f, 0f), true);
        Frame();
        Assert.Equal(-0.7f, m_Input.input.X, 0.01f);
        Assert.True(m_Input.jumpHeld);

        // Shrinking the count removes slot 1 without ever reporting it as up, so the release has
        // to come from the pointer's absence. Slot 0 stays down and must keep its command.
        m_Runtime.input.pointerCount = 1;         // the finger is lifted: its pointer is gone
        Frame();
        Assert.False(m_Input.jumpHeld);
        Assert.Equal(-0.7f, m_Input.input.X, 0.01f);
    }

    [Fact]
    public void Built_under_another_canvas_the_controls_work_the_same()
    {
        var play = Scenario.Bare();
        play.runtime.fixedDeltaTime = GameScenes.FIXED_STEP;
        PlayerInput input = new GameObject("Player").AddComponent<PlayerInput>();
        Canvas menu = new GameObject("Menu").AddComponent<Canvas>();
        TouchControlsPrefab.Controls controls = TouchControlsPrefab.Create(input, menu.transform);
        play.runtime.FlushPendingAwake();
        play.Step();
        // Under a given parent the controls rely on the menu's canvas, so their root must not
        // carry one of its own.
        Assert.Null(controls.root.GetComponent<Canvas>());

        play.runtime.input.SetPointer(0, MOUSE, Centre(controls.jumpImage), true);
        play.Step();
        Assert.True(input.jump && input.jumpHeld);
    }
}
