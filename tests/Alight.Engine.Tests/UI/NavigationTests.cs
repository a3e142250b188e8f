/*
 * Drives the UI's selection with simulated keys, pad buttons and a stick, and checks which object
 * ends up selected and what events and clicks come of it. A test builds its own UIScene, runs a
 * frame so the new objects finish their creation steps, selects one, then sets input and steps
 * more frames, since input takes effect only when a frame runs. Column stacks the buttons and
 * counts their clicks, and IndexOfSelected turns the current selection into a plain index to
 * compare.
 */
using Alight.Engine.Input;
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>A column of buttons, the first at the top, 200 px apart.</summary>
    private static Button[] Column(UIScene scene, int count, int[] clicks)
    {
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            // Each listener needs its own copy: a for loop's variable is shared by its closures,
            // so capturing i would make them all index clicks with its final value, count.
            int index = i;
            buttons[i] = scene.AddButton("Button" + i, new(960f, 900f - 200f * i), new(300f, 80f));
            buttons[i].onClick.AddListener(() => clicks[index]++);
        }
        return buttons;
    }

    /// <summary>
    /// Gives -1 when nothing is selected or the selected object is not one of these buttons.
    /// </summary>
    private static int IndexOfSelected(UIScene scene, Button[] buttons) =>
        Array.FindIndex(buttons, b => b.gameObject == scene.events.currentSelectedGameObject);

    [Fact]
    public void Arrows_move_down_a_column_and_Enter_clicks_the_selected_button()
    {
        var scene = new UIScene();
        int[] clicks = new int[3];
        Button[] column = Column(scene, 3, clicks);
        scene.Frame();
        column[0].Select();

        var visited = new List<int>();
        // From button 0, two Downs reach 1 and 2, the third finds nothing below and stays on 2,
        // and Up returns to 1, so Enter must click button 1 alone.
        foreach (Key key in new[] { Key.Down, Key.Down, Key.Down, Key.Up })
        {
            scene.Tap(key);
            visited.Add(IndexOfSelected(scene, column));
        }
        scene.Tap(Key.Enter);

        Assert.Equal(new[] { 1, 2, 2, 1 }, visited);
        Assert.Equal(new[] { 0, 1, 0 }, clicks);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("dpad")]
    [InlineData("stick")]
    public void Keys_pad_and_stick_all_move_the_selection(string source)
    {
        var scene = new UIScene();
        Button[] column = Column(scene, 2, new int[2]);
        scene.input.SetGamepadConnected(0, true);
        scene.Frame();
        column[0].Select();

        switch (source)
        {
            case "key": scene.input.SetKey(Key.Down, true); break;
            case "dpad": scene.input.SetButton(0, GamepadButton.DpadDown, true); break;
            // Stick down is negative on LeftY, so -0.9 has to move the selection to the lower
            // button.
            case "stick": scene.input.SetAxis(0, GamepadAxis.LeftY, -0.9f); break;
        }
        scene.Frame();

        Assert.Equal(1, IndexOfSelected(scene, column));
    }

    [Fact]
    public void A_held_direction_waits_half_a_second_then_repeats_ten_times_a_second()
    {
        var scene = new UIScene();
        Button[] column = Column(scene, 5, new int[5]);
        scene.Frame();
        column[0].Select();

        scene.input.SetKey(Key.Down, true);
        // The first of these 30 frames makes the first move, so only 29 have passed since then and
        // the repeat is not yet due.
        scene.Frame(30);
        Assert.Equal(1, IndexOfSelected(scene, column));
        scene.Frame(1);   // 0.5 s (30 frames) after the first move
        Assert.Equal(2, IndexOfSelected(scene, column));
        scene.Frame(5);
        Assert.Equal(2, IndexOfSelected(scene, column));
        scene.Frame(1);   // 0.1 s later
        Assert.Equal(3, IndexOfSelected(scene, column));
    }

    [Fact]
    public void An_explicit_neighbour_overrides_the_nearest_one()
    {
        var scene = new UIScene();
        Button[] column = Column(scene, 3, new int[3]);
        // Automatic mode alone would go from button 0 to its nearest neighbour, button 1; the
        // explicit target has to win and skip it.
        column[0].navigation = new Navigation { mode = Navigation.Mode.Automatic, selectOnDown = column[2] };
        scene.Frame();
        column[0].Select();

        scene.Tap(Key.Down);

        Assert.Equal(2, IndexOfSelected(scene, column));
    }

    [Fact]
    public void Selection_changes_send_deselect_then_select_and_a_press_on_nothing_clears_it()
    {
        var scene = new UIScene();
        Button[] column = Column(scene, 2, new int[2]);
        EventRecorder first = column[0].gameObject.AddComponent<EventRecorder>();
        EventRecorder second = column[1].gameObject.AddComponent<EventRecorder>();
        scene.Frame();

        column[0].Select();
        scene.Tap(Key.Down);
        // The buttons span x 810 to 1110, so this press lands on nothing, which sends the second
        // button its deselect.
        scene.Pointer(new(100f, 100f), true);

        Assert.Equal("select deselect", first.Joined());
        Assert.Equal("select deselect", second.Joined());
        Assert.Null(scene.events.currentSelectedGameObject);
    }

    [Theory]
    [InlineData(Key.Enter, null, "submit")]
    [InlineData(Key.Space, null, "submit")]
    [InlineData(Key.Escape, null, "cancel")]
    [InlineData(Key.None, GamepadButton.South, "submit")]
    [InlineData(Key.None, GamepadButton.East, "cancel")]
    public void Submit_and_cancel_go_to_the_selected_object(Key key, GamepadButton? button, string expected)
    {
        var scene = new UIScene();
        EventRecorder target = scene.Add<Image>("Target", new(100f, 100f), new(100f, 100f)).gameObject.AddComponent<EventRecorder>();
        scene.Frame();
        scene.events.SetSelectedGameObject(target.gameObject);
        // Selecting the target logs a select of its own, which would otherwise precede the
        // expected entry.
        target.log.Clear();

        if (key != Key.None) scene.input.SetKey(key, true);
        if (button is GamepadButton b) scene.input.SetButton(0, b, true);
        scene.Frame();
        scene.Frame();   // still held: one event per press

        Assert.Equal(expected, target.Joined());
    }

    [Fact]
    public void With_nothing_selected_or_the_selection_hidden_keys_do_nothing()
    {
        var scene = new UIScene();
        int[] clicks = new int[2];
        Button[] column = Column(scene, 2, clicks);
        scene.Frame();

        scene.Tap(Key.Down);
        scene.Tap(Key.Enter);
        Assert.Null(scene.events.currentSelectedGameObject);

        column[0].Select();
        // Hiding the canvas keeps the selection, so the index stays 0, but Down must not move it
        // and Enter must not click.
        scene.canvas.enabled = false;
        scene.Tap(Key.Down);
        scene.Tap(Key.Enter);
        Assert.Equal(0, IndexOfSelected(scene, column));
        Assert.Equal(new[] { 0, 0 }, clicks);
    }
}
