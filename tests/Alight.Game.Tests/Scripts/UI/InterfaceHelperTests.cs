/*
 * Tests small interface components: the ones that adapt elements to touch screens, the glow that
 * hides itself, the highlight that recolours toggles, and the frame counter with its F3 switch.
 * Most tests build bare objects, set the component's fields, then flush pending Awake calls or
 * step frames and inspect the result. Row is the shared fixture for the highlight tests. The last
 * test loads a real level instead, to check that the counter is present there and wired to the
 * key.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.UI;

namespace Alight.Game.Tests.Scripts.UI;

public class InterfaceHelperTests
{
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void PlatformUI_hides_for_the_mobile_switch_and_otherwise_moves_to_the_mobile_place(bool turnOff, bool withPlace, bool active)
    {
        var play = Scenario.Bare();
        var place = new GameObject("Mobile place");
        place.transform.position = new Vector3(7f, -3f, 0f);
        var go = new GameObject("Element");
        go.transform.position = new Vector3(1f, 1f, 0f);
        PlatformUI ui = go.AddComponent<PlatformUI>();
        ui.m_TurnOffOnMobile = turnOff;
        ui.m_MobileTrans = withPlace ? place.transform : null;
        play.runtime.FlushPendingAwake();

        Assert.Equal(active, go.activeSelf);
        // Hiding wins over moving: with both the switch and a place set, the element goes inactive
        // and stays at (1, 1, 0). Only an element that remains shown moves to (7, -3, 0), and
        // without a place it stays put.
        Vector3 expected = withPlace && !turnOff ? place.transform.position : new Vector3(1f, 1f, 0f);
        Assert.Equal(expected, go.transform.position);
    }

    [Fact]
    public void The_touch_screen_helpers_act_once_at_creation()
    {
        var play = Scenario.Bare();
        var scaled = new GameObject("Scaled");
        scaled.transform.localScale = new Vector3(2f, 1f, 1f);
        scaled.AddComponent<MobileScale>();
        var removed = new GameObject("Removed");
        removed.AddComponent<RemoveOnMobile>();
        var label = new GameObject("Label");
        label.AddComponent<Text>().text = "Press Space";
        label.AddComponent<MobileTextChange>();
        var key = new GameObject("Key");
        var pad = new GameObject("Pad");
        ControllerImages images = new GameObject("Images").AddComponent<ControllerImages>();
        images.m_Key = key;
        images.m_XBox = pad;
        // Three frames show that the work is done once. The scale grows by 1.5 on each axis, so
        // (2, 1, 1) becomes (3, 1.5, 1.5); repeating it each frame would take x to 6.75.
        play.Step(3);

        Assert.Equal(new Vector3(3f, 1.5f, 1.5f), scaled.transform.localScale);
        Assert.False(removed.activeSelf);
        Assert.Equal("", label.GetComponent<Text>()!.text);
        Assert.False(key.activeSelf);
        Assert.False(pad.activeSelf);
    }

    [Fact]
    public void UIGlow_hides_its_glow_and_rests()
    {
        var play = Scenario.Bare();
        var item = new GameObject("Item");
        var glow = new GameObject("Glow", item.transform);
        // A second child, which the glow leaves alone.
        _ = new GameObject("Label", item.transform);
        UIGlow ui = item.AddComponent<UIGlow>();
        play.runtime.FlushPendingAwake();
        // The component switches itself off after hiding the glow, so it has no further updates to
        // run.
        Assert.False(ui.enabled);
        Assert.False(glow.activeSelf);
        Assert.True(item.transform.GetChild(1).gameObject.activeSelf);
    }

    /// <summary>
    /// Three toggles and three selectable rows joined to one highlight, with the event system's
    /// selection driving it.
    /// </summary>
    private sealed class Row
    {
        public readonly Scenario play = Scenario.Bare();
        public readonly Toggle[] toggles = new Toggle[3];
        public readonly GameObject[] rows = new GameObject[3];
        public readonly TextAutoHighlight highlight;
        public static readonly ColorBlock Off = ColorBlock.defaultColorBlock;
        /// <summary>
        /// Differs from Off in the normal colour alone, which is enough for the comparisons to tell
        /// them apart.
        /// </summary>
        public static readonly ColorBlock On = ColorBlock.defaultColorBlock with { normalColor = Color.yellow };

        public Row()
        {
            for (int i = 0; i < 3; i++)
            {
                toggles[i] = new GameObject("Toggle " + i).AddComponent<Toggle>();
                rows[i] = new GameObject("Row " + i);
            }
            highlight = new GameObject("Highlight").AddComponent<TextAutoHighlight>();
            // Toggles and rows are paired by index: selecting rows[1] lights toggles[1]. The two
            // arrays must keep the same length and order.
            highlight.m_Text = toggles;
            highlight.m_Select = rows;
            highlight.m_Event = EventSystem.current;
            highlight.m_Off = Off;
            highlight.m_On = On;
            play.runtime.FlushPendingAwake();
        }

        public void Select(GameObject? go)
        {
            // Setting the selection paints nothing by itself; the frame that follows lets the
            // highlight notice the change.
            EventSystem.current.SetSelectedGameObject(go);
            play.Step();
        }
    }

    [Fact]
    public void The_toggle_of_the_selected_row_takes_the_on_colours_and_the_others_the_off()
    {
        var row = new Row();
        row.Select(row.rows[1]);
        Assert.Equal(new[] { Row.Off, Row.On, Row.Off }, row.toggles.Select(t => t.colors));
        Assert.Same(row.rows[1], row.highlight.m_LastSelected);

        // An object outside the rows matches no index, so the toggle lit before must go back to
        // the off colours too.
        row.Select(new GameObject("Elsewhere"));
        Assert.All(row.toggles, t => Assert.Equal(Row.Off, t.colors));
    }

    [Fact]
    public void Selecting_the_same_control_again_recolours_nothing()
    {
        var row = new Row();
        row.Select(row.rows[0]);
        // Red is neither the on nor the off colour, so any repaint during the next three frames
        // would overwrite it and show up.
        var painted = ColorBlock.defaultColorBlock with { normalColor = Color.red };
        row.toggles[2].colors = painted;
        row.play.Step(3);
        Assert.Equal(painted, row.toggles[2].colors);
    }

    [Fact]
    public void The_frame_counter_shows_real_frames_per_second_and_keeps_counting_while_paused()
    {
        var play = Scenario.Bare(frameStep: 0.125);
        var go = new GameObject("FPS");
        Text label = go.AddComponent<Text>();
        go.AddComponent<FPSView>();
        // Pausing makes scaled time stand still, so the count must come from real frame time: 1 /
        // 0.125 s = 8 frames a second.
        play.runtime.timeScale = 0f;
        play.Step(2);
        Assert.Equal(8f.ToString(), label.text);
    }

    [Fact]
    public void F3_shows_and_hides_the_frame_counter()
    {
        var play = Scenario.Bare();
        var view = new GameObject("FPS");
        FPSToggle toggle = new GameObject("HUD").AddComponent<FPSToggle>();
        toggle.m_View = view;
        // The view starts active, and the toggle's first frame is what hides it.
        play.Step();
        Assert.False(view.activeSelf);

        play.runtime.input.SetKey(Alight.Engine.Input.Key.F3, true);
        play.Step();
        Assert.True(view.activeSelf);
        // The key must be seen up for a frame before it goes down again; otherwise the second
        // press would only be the first one still held.
        play.runtime.input.SetKey(Alight.Engine.Input.Key.F3, false);
        play.Step();
        play.runtime.input.SetKey(Alight.Engine.Input.Key.F3, true);
        play.Step();
        Assert.False(view.activeSelf);
    }

    [Fact]
    public void Every_scenes_display_carries_a_hidden_frame_counter_that_F3_brings_up()
    {
        using var play = Scenario.Game();
        play.Load(Alight.Game.Scenes.GameScenes.FIRST_LEVEL);
        play.Step();
        // The counter is hidden at this point, so the search has to include inactive objects. The
        // first match among the scene's roots is kept.
        FPSView? view = null;
        foreach (GameObject root in play.runtime.GetRootObjects())
            view ??= root.GetComponentInChildren<FPSView>(includeInactive: true);
        Assert.NotNull(view);
        Assert.False(view.gameObject.activeInHierarchy);

        play.runtime.input.SetKey(Alight.Engine.Input.Key.F3, true);
        play.Step(2);
        Assert.True(view.gameObject.activeInHierarchy);
        // The label is parsed back to a number and compared to one decimal place, so its exact
        // formatting does not matter. An empty label would make the parse throw.
        Assert.Equal(60f, float.Parse(view.GetComponent<Text>()!.text), 1);
    }
}
