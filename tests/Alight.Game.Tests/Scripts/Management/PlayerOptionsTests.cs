/*
 * Checks how player options and key bindings are read, repaired, saved and applied, mostly through
 * Options.json in the world's data folder. Tests that prepare a file write it before world.Open,
 * because opening a scene is what loads the options and sets PlayerOptions.instance. That instance
 * is static, so after a second world opens it belongs to the second one. The later tests enter a
 * level instead and follow the options into the controls panel, the game clock and the stored best
 * times.
 */
using Alight.Engine;
using Alight.Engine.Input;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>The options file and the bindings: what survives a restart, what a bad file becomes.</summary>
public class PlayerOptionsTests
{
    /// <summary>
    /// Must name the same file the game uses, or the prepared texts would never be read.
    /// </summary>
    private static string OptionsFile(Scenario<MenuScenes> world) => Path.Combine(world.dataPath, "Options.json");

    /// <summary>A second run of the game on the same data folder, as after quitting and starting again.</summary>
    private static Scenario<MenuScenes> Restarted(Scenario<MenuScenes> first)
    {
        // The new world has a data folder of its own, so the first run's files are copied over
        // before anything is opened. Only files directly in the folder are copied, and a name
        // already present would make the copy throw. The caller disposes the returned world.
        var again = Scenario.Of(new MenuScenes());
        foreach (string file in Directory.GetFiles(first.dataPath)) File.Copy(file, Path.Combine(again.dataPath, Path.GetFileName(file)));
        return again;
    }

    [Fact]
    public void Bindings_and_options_come_back_after_a_restart_and_the_settings_file_keeps_its_bytes()
    {
        using var first = Scenario.Of(new MenuScenes());
        first.Open(2);
        // Taken after the first open, when the settings file exists, and before any option
        // changes, so any later difference would come from the options.
        string settingsBefore = File.ReadAllText(first.settingsFile);
        PlayerOptions options = PlayerOptions.instance!;
        options.bindings.SetKey(GameAction.Jump, 0, Key.J);
        options.bindings.SetButton(GameAction.Restart, 1, GamepadButton.North);
        // Bindings are edited in place, so this call has to report the change; the setters below
        // need no such call.
        options.BindingsChanged();
        options.SetSpeed(70);
        options.SetShake(ShakeLevel.Half);
        options.SetReducedFlashing(true);
        options.SetFullscreen(true);

        using Scenario<MenuScenes> second = Restarted(first);
        second.Open(2);
        // Opening the second world has replaced the instance, while options still refers to the
        // first run's object.
        PlayerOptions read = PlayerOptions.instance!;
        Assert.Equal(Key.J, read.bindings.GetKey(GameAction.Jump, 0));
        // Slot 1 was never touched: rebinding slot 0 to J must leave the other jump keys alone.
        Assert.Equal(Key.W, read.bindings.GetKey(GameAction.Jump, 1));
        Assert.Equal(GamepadButton.North, read.bindings.GetButton(GameAction.Restart, 1));
        Assert.Equal(70, read.options.speed);
        Assert.Equal(0.7f, Time.gameSpeed, 5);
        Assert.Equal(0.5f, read.shakeFactor);
        Assert.True(read.reducedFlashing);
        Assert.True(Screen.window.fullscreen);
        Assert.Equal(settingsBefore, File.ReadAllText(second.settingsFile));
        // Compares the first run's record with the file in the second folder: loading must neither
        // lose a value nor rewrite it differently.
        Assert.Equal(options.options.ToJson(), File.ReadAllText(OptionsFile(second)));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"GameSpeed\":\"fast\"}")]
    [InlineData("{\"ScreenShake\":\"Wobbly\"}")]
    [InlineData("{\"Fullscreen\":1}")]
    [InlineData("{\"Keys\":{\"Jump\":[")]
    public void A_malformed_file_is_kept_aside_and_the_defaults_are_used_and_written(string text)
    {
        using var world = Scenario.Of(new MenuScenes());
        File.WriteAllText(OptionsFile(world), text);
        world.Open(2);

        // The player's text survives unchanged next to the new file, so a hand-edited mistake can
        // still be recovered.
        Assert.Equal(text, File.ReadAllText(OptionsFile(world) + ".bad"));
        // One bad value discards the whole file, not only its own entry: what is written equals
        // the complete defaults.
        Assert.Equal(OptionsRecord.Defaults().ToJson(), File.ReadAllText(OptionsFile(world)));
        Assert.Equal(Key.Space, PlayerOptions.instance!.bindings.GetKey(GameAction.Jump, 0));
        Assert.Equal(1f, Time.gameSpeed);
    }

    [Fact]
    public void A_folder_in_the_options_file_place_is_moved_aside_like_a_broken_save()
    {
        using var world = Scenario.Of(new MenuScenes());
        // A folder under the file's name can be neither read nor overwritten as a file, so it has
        // to be moved away before the defaults can be written.
        Directory.CreateDirectory(OptionsFile(world));
        world.Open(2);

        Assert.True(Directory.Exists(OptionsFile(world) + ".bad"));
        Assert.Equal(OptionsRecord.Defaults().ToJson(), File.ReadAllText(OptionsFile(world)));
    }

    [Theory]
    // An action whose every name is unknown or missing gets its defaults back; the others keep the file's.
    [InlineData("{\"Keys\":{\"Jump\":[]},\"Buttons\":{\"Jump\":[]}}", GameAction.Jump, Key.Space)]
    [InlineData("{\"Keys\":{\"Pause\":[\"Banana\"]},\"Buttons\":{\"Pause\":[]}}", GameAction.Pause, Key.Escape)]
    [InlineData("{\"Keys\":{\"Jump\":[\"K\"]},\"Buttons\":{\"Jump\":[]}}", GameAction.Jump, Key.K)]
    [InlineData("{\"Keys\":{\"Restart\":[\"Banana\",\"T\"]}}", GameAction.Restart, Key.T)]
    [InlineData("  {\"GameSpeed\":70}\n", GameAction.Jump, Key.Space)]   // blanks around a hand-edited file are forgiven
    public void No_action_is_ever_read_without_a_binding(string text, GameAction action, Key first)
    {
        // Unknown key names do not make a file malformed, so parsing succeeds here, unlike the
        // wrong value types in the test above.
        Assert.True(OptionsRecord.TryParse(text, out OptionsRecord read));
        // Unknown names are dropped and the rest move up: from Banana and T, T lands in slot 0.
        // With K as its only key, Jump keeps K although its button list is empty.
        Assert.Equal(first, read.bindings.GetKey(action, 0));
        // Covers the actions the text does not mention as well, since these must receive defaults
        // too.
        for (int a = 0; a < ControlBindings.ACTIONS; a++) Assert.True(read.bindings.BindingCount((GameAction)a) > 0);
    }

    /// <summary>
    /// An options file as the game wrote it before Walk could be bound, with a player's own Jump keys
    /// and Restart on T and the pad's north button.
    /// </summary>
    private static string FileBeforeWalk(string jumpKeys) =>
        "{\"Fullscreen\":false,\"VSync\":true,\"Window\":{\"X\":40,\"Y\":30,\"Width\":1280,\"Height\":720},"
        + "\"ScreenShake\":\"Half\",\"ReducedFlashing\":false,\"Ghosts\":true,\"GameSpeed\":100,"
        + "\"Keys\":{\"RunLeft\":[\"A\",\"Left\"],\"RunRight\":[\"D\",\"Right\"],\"Jump\":" + jumpKeys + ","
        + "\"ZoomOut\":[\"Z\",\"LeftShift\"],\"Pause\":[\"Escape\",\"P\"],\"Restart\":[\"T\"]},"
        + "\"Buttons\":{\"RunLeft\":[\"DpadLeft\"],\"RunRight\":[\"DpadRight\"],\"Jump\":[\"South\",\"RightTrigger\"],"
        + "\"ZoomOut\":[\"LeftShoulder\",\"RightShoulder\"],\"Pause\":[\"Start\"],\"Restart\":[\"North\"]},"
        + "\"AssistedBestTimes\":[0,41.5]}";

    [Theory]
    [InlineData("[\"Space\",\"W\",\"Up\"]", "[\"LeftControl\",\"X\"]")]
    [InlineData("[\"Space\",\"X\"]", "[\"LeftControl\"]")]              // X stays the player's jump alone
    [InlineData("[\"LeftControl\",\"X\"]", "[\"LeftControl\",\"X\"]")] // nothing left: walk keeps its keys, shown as clashes
    public void A_file_from_before_walk_keeps_every_binding_and_walk_takes_its_free_defaults(string jumpKeys, string walkKeys)
    {
        using var world = Scenario.Of(new MenuScenes());
        File.WriteAllText(OptionsFile(world), FileBeforeWalk(jumpKeys));
        world.Open(2);

        // A missing Walk entry is not an error, so the file must not be set aside.
        Assert.False(File.Exists(OptionsFile(world) + ".bad"));
        string now = PlayerOptions.instance!.options.ToJson();
        Assert.Contains("\"Keys\":{\"RunLeft\":[\"A\",\"Left\"],\"RunRight\":[\"D\",\"Right\"],\"Jump\":" + jumpKeys + ",", now);
        // Walk takes from LeftControl and X whatever the player has not bound. With X on jump,
        // only LeftControl remains; with both taken, it gets both anyway, so that it is never left
        // without a key.
        Assert.Contains("\"Restart\":[\"T\"],\"Walk\":" + walkKeys + "}", now);
        Assert.Contains("\"Restart\":[\"North\"],\"Walk\":[]}", now);
        Assert.Equal(0.5f, PlayerOptions.instance.shakeFactor);
        // Index 1 of the stored list, which counts from zero, so this is the time of level 2.
        Assert.Equal(41.5f, PlayerOptions.instance.AssistedBest(1));
    }

    [Fact]
    public void The_controls_panel_rebinds_refuses_to_clear_the_last_binding_and_shows_clashes()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        GameMenu menu = world.OpenControlsPanel();
        ControlsPanel panel = menu.m_SettingsPanels[0].GetComponent<ControlsPanel>()!;
        ControlBindings b = PlayerOptions.instance!.bindings;
        // Finds a cell by action, slot and device, so the test does not depend on the panel's
        // layout. A missing cell gives -1.
        int Cell(GameAction action, int slot, bool pad) => Array.FindIndex(panel.m_Cells, c => c.action == action && c.slot == slot && c.pad == pad);

        // Restart has R and two pad buttons: clear them all but one.
        foreach ((int slot, bool pad) in new[] { (0, false), (0, true), (1, true) })
        {
            // Opens the cell for a new binding. The frame that follows lets the capture start
            // before Backspace arrives, which then clears the cell instead of being bound.
            panel.BeginCapture(Cell(GameAction.Restart, slot, pad));
            world.Step();
            world.Press(Key.Backspace);
        }
        Assert.Equal(1, b.BindingCount(GameAction.Restart));
        // The third clearing was refused, so LeftTrigger must remain. It is accepted in either
        // slot, because clearing slot 0 may move it up.
        Assert.Equal(GamepadButton.LeftTrigger, b.GetButton(GameAction.Restart, 1) == ControlBindings.NO_BUTTON ? b.GetButton(GameAction.Restart, 0) : b.GetButton(GameAction.Restart, 1));
        Assert.Contains("needs at least one", panel.m_Status!.text);

        // P is pause's key too: bound to jump it is taken, shown as a clash, and does not pause or leave the panel.
        panel.BeginCapture(Cell(GameAction.Jump, 2, false));
        world.Step();
        world.Press(Key.P);
        // The third jump key, Up by default, is replaced. The clash with pause is only reported,
        // not prevented.
        Assert.Equal(Key.P, b.GetKey(GameAction.Jump, 2));
        Assert.Equal(ControlsPanel.CONFLICT_COLOR, panel.m_Cells[Cell(GameAction.Jump, 2, false)].label!.color);
        Assert.Contains("Jump and Pause", panel.m_Status!.text);
        Assert.True(menu.m_SettingsPanels[0].activeSelf);
        // Each capture is written at once, without leaving the panel or saving the menu.
        Assert.Contains("\"Jump\":[\"Space\",\"W\",\"P\"]", File.ReadAllText(Path.Combine(world.dataPath, "Options.json")));

        // Walk has its row like the others.
        panel.BeginCapture(Cell(GameAction.Walk, 2, false));
        world.Step();
        world.Press(Key.C);
        Assert.Contains("\"Walk\":[\"LeftControl\",\"X\",\"C\"]", File.ReadAllText(Path.Combine(world.dataPath, "Options.json")));

        // Up returns to the slot that held P, which also ends the clash, so the status text must
        // be empty again.
        panel.ResetToDefaults();
        Assert.Equal(Key.Up, b.GetKey(GameAction.Jump, 2));
        Assert.Equal("", panel.m_Status.text);
    }

    [Fact]
    public void The_game_speed_slows_the_game_clock_and_the_physics_not_the_real_clock()
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        PlayerOptions.instance!.SetSpeed(50);
        float game = Time.time, real = Time.unscaledTime;
        long steps = world.runtime.fixedStepCount;

        world.Step(120);

        float realPassed = Time.unscaledTime - real;
        Assert.Equal(realPassed * 0.5f, Time.time - game, 3);
        // Physics steps are counted at 0.033 seconds of game time. Two real seconds at half speed
        // give 1 game second, or 30 whole steps; one either way is allowed because part of a step
        // may be left over at either end.
        Assert.InRange(world.runtime.fixedStepCount - steps, (long)(realPassed * 0.5f / 0.033f) - 1, (long)(realPassed * 0.5f / 0.033f) + 1);
        Assert.Equal("Speed 50 %", world.scenes.menu.m_SpeedLabel!.m_Label!.text);

        PlayerOptions.instance.SetSpeed(100);
        world.Step();
        // At full speed the label is blank, so it appears only while the game is slowed.
        Assert.Equal("", world.scenes.menu.m_SpeedLabel.m_Label.text);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(60, false)]
    public void A_best_set_below_full_speed_is_kept_apart_from_the_records(int speed, bool record)
    {
        using var world = Scenario.Of(new MenuScenes());
        // Gives level 3 a single letter, so activating one block completes it. It is set before
        // entering, as the scene is built from it.
        world.scenes.inner.letters[3] = 1;
        world.EnterLevel(3);
        PlayerOptions.instance!.SetSpeed(speed);
        // Lets some play time pass, so that the finished time is greater than zero and can be told
        // from an empty entry.
        world.Step(30);
        SceneData.instance!.Activate(world.scenes.inner.platforms[0], SceneData.BlockType.Dynamic);
        world.Step();

        // Level 3 is at index 2. A value of 300 means no record, so anything below it shows that a
        // best was stored.
        float stored = world.save.gameData.BestTimes[2];
        Assert.Equal(record, stored < 300f);
        // The time goes to exactly one of the two places: at speed 100 to the records, at 60 to
        // the assisted times.
        Assert.Equal(!record, PlayerOptions.instance.AssistedBest(2) > 0f);
        Assert.Contains(record ? "New best!" : "% speed", world.scenes.menu.m_CompleteDetail!.text);
    }
}
