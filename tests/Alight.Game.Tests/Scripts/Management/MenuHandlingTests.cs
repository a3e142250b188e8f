/*
 * Checks the border between menu and play: who receives a key press, when the menu opens by
 * itself, and how the selection moves through its panels. Most tests enter a level, open the menu
 * with Escape and then feed raw device state through world.runtime.input, reading the result from
 * the menu, the selection and the player's input record. Press is used where a whole key stroke is
 * meant; SetKey leaves the key down until the test releases it, which matters wherever a press
 * must not leak from menu to play.
 */
using Alight.Engine;
using Alight.Engine.Input;
using Alight.Engine.UI;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>How the menu takes the devices from play and gives them back, and when it opens by itself.</summary>
public class MenuHandlingTests
{
    [Theory]
    [InlineData("focus")]
    [InlineData("pad")]
    public void Losing_the_focus_or_the_pad_pauses_and_only_the_player_resumes(string loss)
    {
        using var world = Scenario.Of(new MenuScenes());
        InputState devices = world.runtime.input;
        // The pad is connected before the level starts, so that its later absence is a loss and
        // not simply a game played without a pad.
        devices.SetGamepadConnected(0, true);
        world.EnterLevel(2);
        float levelTime = SceneData.instance!.levelTime;

        if (loss == "focus") devices.hasFocus = false;
        else devices.SetGamepadConnected(0, false);
        world.Step();
        Assert.True(world.scenes.menu.isOpen);
        float frozen = Time.time;

        // Both devices are restored whichever was lost. Their return must not resume the game.
        devices.hasFocus = true;
        devices.SetGamepadConnected(0, true);
        // Two seconds at 60 Hz, enough for a delayed resume or a still running clock to show up.
        world.Step(120);
        Assert.True(world.scenes.menu.isOpen);
        Assert.Equal(frozen, Time.time);
        Assert.Equal(levelTime, SceneData.instance!.levelTime);
    }

    [Fact]
    public void Up_and_down_walk_every_settings_control_in_order()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        GameMenu menu = world.scenes.menu;
        world.Press(Key.Escape);
        menu.OpenSubmenu(menu.m_SettingsMenu!);
        // The order on screen: the two volumes, the stars switch, the openers of the further
        // panels, then back.
        var expected = new List<GameObject> { menu.m_MusicVolume!.gameObject, menu.m_EffectsVolume!.gameObject, menu.m_Stars!.gameObject };
        expected.AddRange(menu.m_SettingsPanelOpeners!.Select(o => o!));
        expected.Add(menu.m_BackButton!.gameObject);

        // The starting control is recorded first, so the loop needs one press fewer than there are
        // controls.
        var down = new List<GameObject> { world.selected! };
        for (int i = 1; i < expected.Count; i++)
        {
            world.Press(Key.Down);
            down.Add(world.selected!);
        }
        // Starts from the last control, where the walk down ended. The list is reversed before
        // comparing, so both directions must visit the same controls in the same order.
        var up = new List<GameObject> { world.selected! };
        for (int i = 1; i < expected.Count; i++)
        {
            world.Press(Key.Up);
            up.Add(world.selected!);
        }

        Assert.Equal(expected, down);
        up.Reverse();
        Assert.Equal(expected, up);
    }

    [Fact]
    public void Escape_steps_back_from_a_panel_below_the_settings_to_the_settings_then_to_the_main_panel()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        GameMenu menu = world.OpenControlsPanel();

        world.Press(Key.Escape);
        Assert.True(menu.m_SettingsMenu!.activeSelf);
        // Leaving the first panel selects the opener that leads to it, so the player returns to
        // the same place in the settings.
        Assert.Same(menu.m_SettingsPanelOpeners[0], world.selected);
        world.Press(Key.Escape);
        Assert.True(menu.m_Paused!.activeSelf);
        Assert.True(menu.isOpen);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void The_press_that_resumes_does_not_also_jump(Key key)
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        world.Press(Key.Escape);
        Assert.Same(world.scenes.menu.m_ResumeButton, world.selected);

        // The key stays down instead of being pressed and released, because the danger is that
        // play sees the still held key in the frames after the menu closes.
        world.runtime.input.SetKey(key, true);
        world.Step(3);
        Assert.False(world.scenes.menu.isOpen);
        Assert.False(world.input.jump);
        Assert.False(world.input.jumpHeld);

        // Let go and press again: now it is play's.
        world.runtime.input.SetKey(key, false);
        world.Step();
        // Space is used in the Enter case too, since Enter is not among the default jump keys.
        world.runtime.input.SetKey(Key.Space, true);
        world.Step();
        Assert.True(world.input.jumpHeld);
    }

    [Fact]
    public void Arrows_used_in_the_menu_never_reach_the_command_record()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        // D is really moving the player before the menu opens; otherwise the zero afterwards would
        // prove nothing.
        world.runtime.input.SetKey(Key.D, true);
        world.Step();
        Assert.NotEqual(0f, world.input.input.X);

        world.Press(Key.Escape);
        Assert.Equal(0f, world.input.input.X);   // what was held when the menu opened is let go
        // Released while the menu is open, so play never sees the release itself and must still
        // read zero after closing.
        world.runtime.input.SetKey(Key.D, false);
        foreach (Key key in new[] { Key.Down, Key.Right, Key.Left, Key.Up, Key.Right })
        {
            world.Press(key);
            Assert.Equal(0f, world.input.input.X);
            Assert.False(world.input.jumpHeld);
        }
        world.Press(Key.Escape);
        world.Step(5);
        Assert.False(world.scenes.menu.isOpen);
        Assert.Equal(0f, world.input.input.X);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void The_title_opening_is_skipped_with_jump_or_enter(Key key)
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.TITLE);
        GameMenu menu = world.built.menu;
        world.Step(10);
        Assert.False(menu.isOpen);

        world.runtime.input.SetKey(key, true);
        world.Step(2);

        Assert.True(menu.isOpen);
        // The title's menu is open with time running, unlike the pause menu in a level, which sets
        // the scale to 0.
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(menu.m_ResumeButton, EventSystem.current.currentSelectedGameObject);
    }
}
