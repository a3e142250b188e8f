/*
 * Checks buttons, toggles, sliders and dropdowns through simulated pointer and key input. A test
 * builds a control in a UIScene, feeds it with Pointer, Tap or SetKey, which take effect as frames
 * run, and then reads the control's value, the reported changes or the drawn colour. Coordinates
 * are worked out from the layout given to the builders, so moving or resizing a control there
 * changes the numbers the tests expect. Colour tests share one palette and set their own fade time
 * where timing matters.
 */
using System.Numerics;
using Alight.Engine.Input;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Each state has a red value of its own, so red alone tells which state was drawn. With no
    /// fade, a new state shows in full in the same frame.
    /// </summary>
    private static readonly ColorBlock s_Colors = new()
    {
        normalColor = new Color(1f, 1f, 1f),
        highlightedColor = new Color(0.9f, 0.9f, 0.9f),
        pressedColor = new Color(0.5f, 0.5f, 0.5f),
        selectedColor = new Color(0.7f, 0.7f, 0.7f),
        disabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0f,
    };

    /// <summary>
    /// Reads the list left by the latest frame, so a frame must run after a change. It throws if
    /// the graphic is missing, rather than letting a default colour pass for a result.
    /// </summary>
    private static Color Drawn(UIScene scene, Graphic g)
    {
        foreach (DrawItem item in scene.runtime.rendering.drawList.screen)
            if (ReferenceEquals(item.source, g)) return item.color;
        throw new InvalidOperationException(g.name + " was not drawn.");
    }

    [Fact]
    public void Button_colours_follow_normal_highlighted_pressed_selected_and_disabled()
    {
        var scene = new UIScene();
        Button button = scene.AddButton("Button", new(100f, 100f), new(100f, 100f));
        button.colors = s_Colors;
        var seen = new List<float>();
        void Step(Action act)
        {
            act();
            seen.Add(Drawn(scene, button.targetGraphic!).r);
        }

        Step(() => scene.Frame());
        Step(() => scene.Pointer(new(100f, 100f), false));
        Step(() => scene.Pointer(new(100f, 100f), true));
        // The press also selected the button, and selected outranks highlighted: the release shows
        // 0.7 although the pointer is still over it. Clearing the selection next brings back 0.9.
        Step(() => scene.Pointer(new(100f, 100f), false));
        Step(() => { scene.events.SetSelectedGameObject(null); scene.Frame(); });
        Step(() => scene.Pointer(new(500f, 500f), false));
        Step(() => { button.interactable = false; scene.Frame(); });

        Assert.Equal(new[] { 1f, 0.9f, 0.5f, 0.7f, 0.9f, 1f, 0.2f }, seen);
        Assert.Equal(0.5f, Drawn(scene, button.targetGraphic!).a);
    }

    [Fact]
    public void State_colours_fade_on_real_time_while_the_game_is_paused()
    {
        var scene = new UIScene();
        Button button = scene.AddButton("Button", new(100f, 100f), new(100f, 100f));
        ColorBlock colors = s_Colors;
        colors.fadeDuration = 0.2f;
        button.colors = colors;
        // Game time stands still from here on, so only real time can move the fade.
        scene.runtime.timeScale = 0f;
        scene.Frame();

        scene.Pointer(new(100f, 100f), true);   // the fade towards pressed starts in this frame
        scene.Frame(6);                          // 0.1 s later

        // 0.1 s of a 0.2 s fade is half-way from 1 to 0.5.
        Assert.Equal(0.75f, Drawn(scene, button.targetGraphic!).r, 3);
    }

    [Fact]
    public void Submit_flashes_a_button_pressed_for_one_fade_time()
    {
        var scene = new UIScene();
        Button button = scene.AddButton("Button", new(100f, 100f), new(100f, 100f));
        ColorBlock colors = s_Colors;
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        scene.Frame();
        button.Select();
        // Ten frames outlast the 0.1 s fade, so the button rests at the selected colour, 0.7,
        // before the key goes down.
        scene.Frame(10);

        scene.input.SetKey(Key.Enter, true);
        scene.Frame(6);   // 5/6 of the way from selected to pressed
        float during = Drawn(scene, button.targetGraphic!).r;
        // Long enough for the flash to finish and fade back. The key is still held, so this also
        // shows that holding it doesn't keep the button pressed.
        scene.Frame(12);

        // The first of the six frames starts the fade and five more advance it by 5/60 s of 0.1 s,
        // giving about 0.533.
        Assert.Equal(0.7f - 0.2f * 5f / 6f, during, 3);
        Assert.Equal(0.7f, Drawn(scene, button.targetGraphic!).r, 3);
    }

    [Fact]
    public void A_toggle_flips_on_submit_and_click_and_shows_its_mark_while_on()
    {
        var scene = new UIScene();
        Image box = scene.Add<Image>("Toggle", new(100f, 100f), new(50f, 50f));
        Image mark = scene.Add<Image>("Mark", new(25f, 25f), new(30f, 30f), box.transform);
        // The mark lies over the middle of the box and would otherwise be the graphic hit by the
        // click.
        mark.raycastTarget = false;
        Toggle toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        // Without a transition the mark's alpha is 0 or 1 right away, so no frames have to be
        // waited out.
        toggle.toggleTransition = Toggle.ToggleTransition.None;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        scene.Frame();
        Assert.Equal(0f, mark.fadeAlpha);

        toggle.Select();
        scene.Tap(Key.Enter);
        Assert.Equal(1f, mark.fadeAlpha);
        scene.Pointer(new(100f, 100f), true);
        scene.Pointer(new(100f, 100f), false);
        // Turns the toggle on without a report. The click after it is ignored because the toggle
        // is not interactable, so it stays on and only the Enter and the first click are in the
        // list.
        toggle.SetIsOnWithoutNotify(true);
        toggle.interactable = false;
        scene.Pointer(new(100f, 100f), true);
        scene.Pointer(new(100f, 100f), false);

        Assert.Equal(new[] { true, false }, values);
        Assert.True(toggle.isOn);
    }

    /// <summary>A slider whose track spans x 100..500 at y 300, with a 20 px handle in a handle area.</summary>
    private static Slider BuildSlider(UIScene scene)
    {
        Image background = scene.Add<Image>("Slider", new(300f, 300f), new(400f, 40f));
        Slider slider = background.gameObject.AddComponent<Slider>();
        RectTransform fillArea = scene.Add<RectTransform>("Fill Area", Vector2.Zero, Vector2.Zero, background.transform);
        fillArea.anchorMin = Vector2.Zero;
        fillArea.anchorMax = Vector2.One;
        Image fill = scene.Add<Image>("Fill", Vector2.Zero, Vector2.Zero, fillArea.transform);
        RectTransform handleArea = scene.Add<RectTransform>("Handle Area", Vector2.Zero, Vector2.Zero, background.transform);
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        Image handle = scene.Add<Image>("Handle", Vector2.Zero, new(20f, 0f), handleArea.transform);
        handle.rectTransform.anchorMax = new Vector2(0f, 1f);
        // With no size of its own, the fill is as wide as its anchors span, and the slider sets
        // those from its normalized value.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        return slider;
    }

    /// <summary>
    /// On the 400 px track a press at 220 is (220 - 100) / 400 = 0.3 of the range, and drags beyond
    /// either end clamp. With whole numbers 233 gives 3.325, which snaps to 3, and a key step is 1,
    /// so RR from 9 stops at 10. Otherwise a key step is a tenth of the range: from 0.5, three
    /// steps of 0.2 reach -0.1.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, 220f, 0.3f, 600f, 1f, "R", 1f)]
    [InlineData(true, 0f, 10f, 220f, 3f, 0f, 0f, "L", 0f)]
    [InlineData(true, 0f, 10f, 233f, 3f, 460f, 9f, "RR", 10f)]
    [InlineData(false, -1f, 1f, 300f, 0f, 400f, 0.5f, "LLL", -0.1f)]
    public void Slider_drag_and_key_steps_clamp_and_snap(
        bool wholeNumbers, float min, float max, float pressX, float afterPress, float dragX, float afterDrag, string keys, float afterKeys)
    {
        var scene = new UIScene();
        Slider slider = BuildSlider(scene);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        // This sends the handle to the maximum end, since a press on the handle itself would not
        // move the value. The listener is added afterwards and doesn't hear of it.
        slider.value = 1000f;   // well away from where the press lands
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);
        scene.Frame();

        scene.Pointer(new(pressX, 300f), true);
        Assert.Equal(afterPress, slider.value, 4);
        scene.Pointer(new(dragX, 300f), true);
        Assert.Equal(afterDrag, slider.value, 4);
        Assert.Equal(slider.normalizedValue, slider.fillRect!.anchorMax.X, 4);
        Assert.Equal(slider.normalizedValue, slider.handleRect!.anchorMin.X, 4);
        scene.Pointer(new(dragX, 300f), false);
        // The press has already selected the slider, which is why the keys reach it.
        foreach (char k in keys) scene.Tap(k == 'L' ? Key.Left : Key.Right);

        Assert.Equal(afterKeys, slider.value, 4);
        Assert.Equal(afterKeys, reported[^1], 4);
    }

    [Fact]
    public void Pressing_a_slider_on_its_handle_does_not_jump_and_dragging_moves_it_by_the_pointer_travel()
    {
        var scene = new UIScene();
        Slider slider = BuildSlider(scene);
        slider.value = 0.5f;
        scene.Frame();

        scene.Pointer(new(305f, 300f), true);    // 5 px right of the handle's centre
        Assert.Equal(0.5f, slider.value, 4);
        scene.Pointer(new(345f, 300f), true);    // 40 px of 400

        // The grab offset of 5 px is kept, so the handle's centre goes to 340 and the value to 240
        // / 400 = 0.6. Jumping to the pointer would give 0.6125.
        Assert.Equal(0.6f, slider.value, 4);
    }

    private static Dropdown BuildDropdown(UIScene scene, List<int> reported)
    {
        Image box = scene.Add<Image>("Dropdown", new(300f, 500f), new(200f, 40f));
        Dropdown dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = scene.Add<Text>("Caption", new(100f, 20f), new(200f, 40f), box.transform);
        // The caption covers the whole box, so it must let clicks through to the dropdown.
        dropdown.captionText.raycastTarget = false;
        dropdown.AddOptions(new List<string> { "Low", "Medium", "High" });
        dropdown.onValueChanged.AddListener(reported.Add);
        return dropdown;
    }

    [Fact]
    public void A_dropdown_opens_moves_and_chooses_with_keys()
    {
        var scene = new UIScene();
        var reported = new List<int>();
        Dropdown dropdown = BuildDropdown(scene, reported);
        scene.Frame();
        dropdown.Select();

        scene.Tap(Key.Enter);
        Assert.True(dropdown.isExpanded);
        Assert.StartsWith("Item 0", scene.events.currentSelectedGameObject!.name);
        scene.Tap(Key.Down);
        scene.Tap(Key.Down);
        // Had the selection wrapped round to the first row, the Up and Enter that follow would not
        // choose Medium.
        scene.Tap(Key.Down);   // the list ends here
        scene.Tap(Key.Up);
        scene.Tap(Key.Enter);

        Assert.False(dropdown.isExpanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("Medium", dropdown.captionText!.text);
        Assert.Equal(new[] { 1 }, reported);
        // Closing the list hands the selection back to the dropdown, so the next Enter can open it
        // again.
        Assert.Same(dropdown.gameObject, scene.events.currentSelectedGameObject);

        scene.Tap(Key.Enter);
        // Escape closes the list without choosing, so the value stays 1.
        scene.Tap(Key.Escape);
        Assert.False(dropdown.isExpanded);
        Assert.Equal(1, dropdown.value);
    }

    [Fact]
    public void A_dropdown_list_opens_below_it_on_click_and_a_click_elsewhere_closes_it()
    {
        var scene = new UIScene();
        var reported = new List<int>();
        Dropdown dropdown = BuildDropdown(scene, reported);
        int behindClicks = 0;
        scene.AddButton("Behind", new(1000f, 500f), new(100f, 100f)).onClick.AddListener(() => behindClicks++);
        scene.Frame();
        void Click(float x, float y)
        {
            scene.Pointer(new(x, y), true);
            scene.Pointer(new(x, y), false);
        }

        Click(300f, 500f);
        Assert.True(dropdown.isExpanded);
        // The click that closes the list is used up by that and must not also press the button
        // under the pointer.
        Click(1000f, 500f);
        Assert.False(dropdown.isExpanded);
        Assert.Equal(0, behindClicks);

        Click(300f, 500f);
        // The box ends at y 480 and rows are 40 high, so 380 is the middle of the row for index 2.
        Click(300f, 380f);   // the third row: 400..360

        Assert.False(dropdown.isExpanded);
        Assert.Equal(new[] { 2 }, reported);
        Assert.Equal("High", dropdown.captionText!.text);
    }
}
