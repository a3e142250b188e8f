/*
 * Runs the real menu inside small test scenes and checks its effect on the game around it: clock,
 * input, volumes, saved files and the scene that gets loaded. A test builds a world over
 * MenuScenes, writes the progress or settings it needs, and only then opens a scene, so the load
 * finds those files. Tests that need the menu during play go through EnterLevel, which waits until
 * the director has enabled the menu. Requests such as world.input.pause are flags that have no
 * effect until world.Step runs a frame, and scene loads also wait for a step.
 */
using Alight.Engine;
using Alight.Engine.Input;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Tests.Scripts.Management;

public class GameMenuTests
{
    /// <summary>
    /// Equals the default creditsIndex of MenuScenes. The two must change together, or the test
    /// that opens this index would no longer be in the credits.
    /// </summary>
    private const int CREDITS = SaveLoad.TOTAL_SCENES - 1;

    /// <summary>
    /// Reads each button's own switch, not whether its panel is showing, so the count holds while
    /// the level select panel is closed.
    /// </summary>
    private static int VisibleLevelButtons(GameMenu menu)
    {
        int shown = 0;
        foreach (Button b in menu.m_LevelButtons) if (b.gameObject.activeSelf) shown++;
        return shown;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    // Every level done: the furthest level is past the last one, and all 55 show.
    [InlineData(56, 55)]
    public void Level_buttons_are_shown_up_to_the_furthest_level(int reached, int visible)
    {
        using var world = Scenario.Of(new MenuScenes());
        // Progress goes to disk before the scene opens, because the buttons are set up from what
        // the load finds there.
        world.WriteProgress(reached);
        world.Open(3);

        Assert.Equal(SaveLoad.TOTAL_LEVELS, world.scenes.menu.m_LevelButtons.Length);
        Assert.Equal(visible, VisibleLevelButtons(world.scenes.menu));
        // The count alone would also pass with the wrong buttons showing, so the last expected one
        // is checked by position: furthest level 12 means index 11, and 56 is capped to index 54,
        // which is level 55.
        Assert.True(world.scenes.menu.m_LevelButtons[visible - 1].gameObject.activeSelf);
    }

    [Fact]
    public void Levels_whose_secret_was_found_wear_the_secret_colours()
    {
        using var world = Scenario.Of(new MenuScenes());
        // Furthest level 10, with secrets found in levels 2 and 5. Buttons count from zero, so
        // those are indices 1 and 4, and button 0 serves as the counterexample.
        world.WriteProgress(10, 2, 5);
        world.Open(1);

        Button[] buttons = world.scenes.menu.m_LevelButtons;
        Assert.Equal(world.scenes.menu.m_SecretColor, buttons[1].colors);
        Assert.Equal(world.scenes.menu.m_SecretColor, buttons[4].colors);
        Assert.NotEqual(world.scenes.menu.m_SecretColor, buttons[0].colors);
    }

    [Fact]
    public void Level_buttons_show_the_best_time_of_completed_levels_only()
    {
        using var world = Scenario.Of(new MenuScenes());
        // Sets up three cases at once: level 1 is completed with a time, level 2 is completed
        // without one, and level 3 is only reached although the file holds a time for it.
        world.WriteProgress(3, [], [(1, 12.3f), (3, 40f)]);
        world.EnterLevel(2);
        world.input.pause = true;
        world.Step();

        world.scenes.menu.OpenSubmenu(world.scenes.menu.m_LevelSelectMenu!);

        // Levels count from 1 and buttons from 0, hence the minus one. The text is read from the
        // label below the button, as the player sees it.
        string TimeOf(int level) => world.scenes.menu.m_LevelButtons[level - 1].gameObject.GetComponentInChildren<LevelButtonTime>()!.m_Label!.text;
        Assert.Equal("12.30s", TimeOf(1));
        // A completed level without a stored time shows five minutes, the 300 seconds that stand
        // for no record yet.
        Assert.Equal("5:00", TimeOf(2));
        // Reached but not completed: a time in the file is not a record yet.
        Assert.Equal("", TimeOf(3));
    }

    [Fact]
    public void Loading_a_level_beyond_the_furthest_only_saves_the_settings()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.WriteProgress(3);
        world.EnterLevel(1);
        // This changes only the menu's working settings. The refused load below is what has to
        // bring the value to the file.
        world.scenes.menu.SetMusicVolume(0.9f);

        // Level 4 is one past the furthest, 3, so it is the smallest number that must be refused.
        world.scenes.menu.LoadLevel(4);

        // Checked before any step, since a step would carry out a pending load and clear the
        // evidence.
        Assert.False(world.runtime.isSceneLoadPending);
        Assert.Contains("\"MusicVolume\":0.9", File.ReadAllText(world.settingsFile));
        Assert.Equal(0.9f, world.save.settings.MusicVolume);

        // The furthest level itself is allowed. This shows that the refusal above came from the
        // limit and not from loading being blocked altogether.
        world.scenes.menu.LoadLevel(3);
        world.Step();
        Assert.Equal(3, world.runtime.activeSceneBuildIndex);
    }

    [Theory]
    [InlineData(56, 1)]
    [InlineData(12, 12)]
    public void Continue_loads_the_furthest_level_or_the_first_once_all_are_done(int reached, int loaded)
    {
        using var world = Scenario.Of(new MenuScenes());
        world.WriteProgress(reached);
        world.Open(0);

        // With 56 reached there is no such level among the 55, so the first is loaded; with 12 the
        // furthest is loaded as it is. The step afterwards carries out the load.
        world.scenes.menu.LoadLatestLevel();
        world.Step();

        Assert.Equal(loaded, world.runtime.activeSceneBuildIndex);
    }

    [Fact]
    public void Pausing_stops_time_and_input_and_plays_at_forty_percent_until_the_menu_closes()
    {
        using var world = Scenario.Of(new MenuScenes());
        // The two volumes differ so that a mix-up between music and effects would show in the
        // checks below.
        world.WriteSettings(music: 0.8f, effects: 0.5f);
        world.EnterLevel(2);

        world.input.pause = true;
        world.Step();

        Assert.True(world.scenes.menu.isOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(world.input.disableInput);
        Assert.True(world.scenes.inner.camState.zoomedOut);
        // The menu multiplies the chosen volume instead of replacing it: at forty percent, 0.8 is
        // heard as 0.32 and effects at 0.5 as 0.2.
        Assert.Equal(0.8f * GameMenu.MENU_VOLUME, world.sound.musicSource!.volume, 5);
        Assert.Equal(0.5f * GameMenu.MENU_VOLUME, world.sound.m_EffectsSource!.volume, 5);

        // A slider moved while paused is heard at once, at the menu's share.
        world.scenes.menu.m_MusicVolume!.value = 0.6f;
        Assert.Equal(0.6f * GameMenu.MENU_VOLUME, world.sound.musicSource.volume, 5);
        // Moving the slider must not write the file. The existence test comes first because
        // reading a missing file would throw, and a missing file is just as good a result here.
        Assert.False(File.Exists(world.settingsFile) && File.ReadAllText(world.settingsFile).Contains("0.6"));

        // The same request closes the menu when it is open on the main panel. It has to be raised
        // again because the first one was used up by opening.
        world.input.pause = true;
        world.Step();

        Assert.False(world.scenes.menu.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(world.scenes.inner.camState.zoomedOut);
        // The new value returns at full strength, 0.6 and not the old 0.8, so closing has to work
        // from the changed setting and not from a volume remembered at opening.
        Assert.Equal(0.6f, world.sound.musicSource.volume, 5);
        Assert.Equal(0.5f, world.sound.m_EffectsSource.volume, 5);
        Assert.Contains("\"MusicVolume\":0.6", File.ReadAllText(world.settingsFile));
    }

    [Fact]
    public void Holding_the_overview_control_shows_the_level_without_pausing()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);

        // Unlike the pause request this is a held state: the view stays zoomed out until the test
        // sets it back to false.
        world.input.zoomout = true;
        world.Step();
        Assert.True(world.scenes.inner.camState.zoomedOut);
        Assert.False(world.scenes.menu.isOpen);
        Assert.Equal(1f, Time.timeScale);

        world.input.zoomout = false;
        world.Step();
        Assert.False(world.scenes.inner.camState.zoomedOut);
    }

    [Fact]
    public void A_volume_moved_in_the_title_menu_is_applied_in_full()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.Open(0);

        // The title menu counts as open too, yet the volume is not reduced there. The menu's share
        // must therefore depend on a paused level, not on isOpen alone.
        world.scenes.menu.SetEffectsVolume(0.7f);

        Assert.Equal(0.7f, world.sound.m_EffectsSource!.volume, 5);
    }

    [Fact]
    public void A_restart_request_steps_back_from_a_submenu_and_does_nothing_on_the_main_panel()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        world.input.pause = true;
        world.Step();
        GameMenu menu = world.scenes.menu;
        menu.OpenSubmenu(menu.m_SettingsMenu!);

        // Inside the menu the restart control means one step back. The menu must clear the request
        // as it uses it, or the level would restart on a later frame.
        world.input.restart = true;
        world.Step();

        Assert.False(world.input.restart);
        Assert.False(menu.m_SettingsMenu!.activeSelf);
        Assert.True(menu.m_Paused!.activeSelf);
        Assert.Same(menu.m_ResumeButton, world.selected);
        Assert.False(world.runtime.isSceneLoadPending);

        // On the main panel there is nothing to step back to, so the same request neither closes
        // the menu nor reloads the level.
        world.input.restart = true;
        world.Step();

        Assert.True(menu.isOpen);
        Assert.True(menu.m_Paused.activeSelf);
        Assert.False(world.runtime.isSceneLoadPending);
    }

    [Fact]
    public void Restarting_from_the_open_menu_loses_an_unsaved_stars_change()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        world.input.pause = true;
        world.Step();

        // The switch alters only the menu's working copy. Restart reloads the level without
        // saving, so the stored setting keeps its true.
        world.scenes.menu.m_Stars!.isOn = false;
        world.scenes.menu.Restart();
        world.Step();

        Assert.True(world.save.settings.Stars);
    }

    [Fact]
    public void The_stars_switch_changes_every_letter_of_the_live_scene_and_back()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        // Objects made by the test itself go to the current runtime, so this world's must be
        // current before the first new GameObject.
        world.runtime.MakeCurrent();
        var letter = new GameObject("Letter");
        SpriteRenderer look = letter.AddComponent<SpriteRenderer>();
        Shader original = Shader.Find("Letter");
        look.material.shader = original;
        FadeIn fade = letter.AddComponent<FadeIn>();
        fade.m_MobileShader = Shader.Find("LetterCheap");
        // Keeps the fade from running its own frames. The switch still has to reach the component
        // although it is disabled.
        fade.enabled = false;
        var glow = new GameObject("Glow", letter.transform);
        glow.AddComponent<MobileGlowToggle>();
        var sky = new GameObject("Sky");
        new GameObject("Stars", sky.transform).AddComponent<Alight.Engine.Particles.ParticleSystem>();
        FallingStars stars = sky.AddComponent<FallingStars>();
        // No frame is stepped in this test, so the new components are woken here, before the
        // switch looks for them.
        world.runtime.FlushPendingAwake();

        world.scenes.menu.m_Stars!.isOn = false;
        Assert.Same(fade.m_MobileShader, look.material.shader);
        // The switch hides the whole glow object. Turning it back on must therefore also find
        // inactive objects, which the second half checks.
        Assert.False(glow.activeSelf);
        Assert.False(stars.enabled);
        Assert.False(world.scenes.menu.m_MenuSettings.Stars);
        // Nothing is written until the menu saves.
        Assert.True(world.save.settings.Stars);

        // The hidden glow is found again, without reloading the scene.
        world.scenes.menu.m_Stars.isOn = true;
        Assert.Same(original, look.material.shader);
        Assert.True(glow.activeSelf);
        Assert.True(stars.enabled);
    }

    [Fact]
    public void The_pause_request_loads_the_title_from_the_credits_and_only_saves_in_the_title()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.Open(CREDITS);
        // Enabled by hand, so the test does not depend on when the credits would hand over to the
        // menu.
        world.scenes.menu.enabled = true;

        world.input.pause = true;
        // One frame more than after a direct LoadLevel call, because the request must first be
        // read in a frame before a load can be carried out.
        world.Step(2);

        Assert.Equal(0, world.runtime.activeSceneBuildIndex);

        world.scenes.menu.SetMusicVolume(0.25f);
        // In the title the same request has nowhere to go: it is used up and saves the settings,
        // and the scene stays 0.
        world.input.pause = true;
        world.Step(2);

        Assert.Equal(0, world.runtime.activeSceneBuildIndex);
        Assert.False(world.input.pause);
        Assert.Contains("\"MusicVolume\":0.25", File.ReadAllText(world.settingsFile));
    }

    [Fact]
    public void The_menu_is_switched_on_only_after_the_opening_of_a_level_but_at_once_in_the_title()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.Open(0);
        Assert.True(world.scenes.menu.enabled);
        Assert.True(world.scenes.menu.isOpen);

        // Leaving the title, where the menu is open, must also close it for the new level.
        world.runtime.LoadScene(5);
        world.Step();
        Assert.False(world.scenes.menu.enabled);
        Assert.False(world.scenes.menu.isOpen);
        // StepUntil gives up and returns false at the limit. The opening takes about 4 seconds,
        // 240 frames at 60 Hz, so 300 leaves room without hanging the test.
        Assert.True(world.host.StepUntil(() => world.scenes.menu.enabled, MenuScenario.OPENING_FRAMES));
    }

    [Fact]
    public void The_keyboard_opens_the_menu_walks_it_and_closes_it()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        GameMenu menu = world.scenes.menu;

        world.Press(Key.Escape);
        Assert.True(menu.isOpen);
        Assert.Same(menu.m_ResumeButton, world.selected);

        // Resume, Restart, Settings: two steps down, then Enter opens the settings.
        world.Press(Key.Down);
        world.Press(Key.Down);
        world.Press(Key.Enter);
        Assert.True(menu.m_SettingsMenu!.activeSelf);
        Assert.False(menu.m_Paused!.activeSelf);
        Assert.Same(menu.m_MusicVolume!.gameObject, world.selected);

        // Right on a slider raises it by a tenth, heard at the menu's share.
        float before = menu.m_MusicVolume.value;
        world.Press(Key.Right);
        Assert.Equal(before + 0.1f, menu.m_MusicVolume.value, 4);
        Assert.Equal((before + 0.1f) * GameMenu.MENU_VOLUME, world.sound.musicSource!.volume, 4);

        // Escape steps back one panel; only from the main panel does it resume.
        world.Press(Key.Escape);
        Assert.True(menu.isOpen);
        Assert.True(menu.m_Paused.activeSelf);
        Assert.False(menu.m_SettingsMenu.activeSelf);
        Assert.Same(menu.m_ResumeButton, world.selected);

        world.Press(Key.Escape);
        Assert.False(menu.isOpen);
        Assert.Equal(1f, Time.timeScale);
        // Nothing may stay selected, or Enter and Space pressed in play would still have a menu
        // button to act on.
        Assert.Null(world.selected);
    }

    [Fact]
    public void A_pad_back_button_steps_out_of_a_submenu()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.WriteProgress(5);
        world.EnterLevel(2);
        world.input.pause = true;
        world.Step();
        GameMenu menu = world.scenes.menu;
        menu.OpenSubmenu(menu.m_LevelSelectMenu!);
        // Selects the button of the level being played, level 2 at index 1, and not the furthest
        // one, level 5.
        menu.SelectLevel();
        Assert.Same(menu.m_LevelButtons[1].gameObject, world.selected);

        world.runtime.input.SetGamepadConnected(0, true);
        // The button is left down for the step; the press alone must step back exactly one panel,
        // leaving the menu open.
        world.runtime.input.SetButton(0, GamepadButton.East, true);
        world.Step();

        Assert.False(menu.m_LevelSelectMenu!.activeSelf);
        Assert.True(menu.m_Paused!.activeSelf);
        Assert.True(menu.isOpen);
    }

    [Fact]
    public void A_level_button_loads_its_level()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.WriteProgress(5);
        world.Open(0);

        // Index 3 is level 4, within the furthest level 5 and so not refused. Invoking the click
        // directly checks which level each button was wired to, without walking the panels.
        world.scenes.menu.m_LevelButtons[3].onClick.Invoke();
        world.Step();

        Assert.Equal(4, world.runtime.activeSceneBuildIndex);
    }
}
