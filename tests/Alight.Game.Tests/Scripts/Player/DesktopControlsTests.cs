/*
 * Checks how keyboard and gamepad state turns into the command fields of PlayerInput. Each test
 * sets keys, axes or buttons on the runtime's InputState, steps one frame through the scenario,
 * then reads the fields that DesktopControls wrote. Device state persists between frames, so a
 * test can hold a key, clear a flag as the consuming code would, and see whether it comes back.
 * xUnit builds the class anew for each case, so nothing held in one case reaches the next.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>Keyboard and gamepad written into the command record as soon as a frame has read the devices.</summary>
public class DesktopControlsTests
{
    private readonly Scenario m_Play = Scenario.Bare();
    private readonly PlayerInput m_Input;

    public DesktopControlsTests()
    {
        // The runtime is given the game's own fixed step before any frame runs.
        m_Play.runtime.fixedDeltaTime = GameScenes.FIXED_STEP;
        var go = new GameObject("Player");
        m_Input = go.AddComponent<PlayerInput>();
        // The link to the command record is set before the pending awakes are flushed, so the
        // component already has it when it wakes.
        go.AddComponent<DesktopControls>().m_Input = m_Input;
        m_Runtime.FlushPendingAwake();
        // Pad 0 is connected in every test, the keyboard ones included, so an idle pad must not
        // disturb what the keys write.
        m_Runtime.input.SetGamepadConnected(0, true);
    }

    private InputState devices => m_Runtime.input;

    private Runtime m_Runtime => m_Play.runtime;

    private void Frame() => m_Play.Step();

    /// <summary>
    /// Only the named keys change; others keep their state, so a key stays held over later frames
    /// until a call with false releases it.
    /// </summary>
    private void Keys(bool down, params Key[] keys)
    {
        foreach (Key k in keys) devices.SetKey(k, down);
    }

    /// <summary>
    /// Opposite keys cancel to 0, and walking scales what the keys give: D with LeftControl gives 1
    /// × 0.3 = 0.3, Left with X gives −0.3. The stick is passed on unscaled past its dead zone, so
    /// 0.6 stays 0.6 while 0.25 still reads 0, and −1.3 is limited to −1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 0f, 1f)]
    [InlineData(new[] { Key.Right }, 0f, 1f)]
    [InlineData(new[] { Key.A }, 0f, -1f)]
    [InlineData(new[] { Key.Left }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0.2f, 0f)]       // inside the stick's dead zone
    [InlineData(new Key[0], 0.25f, 0f)]      // at it
    [InlineData(new Key[0], 0.6f, 0.6f)]
    [InlineData(new Key[0], -1.3f, -1f)]     // clamped
    [InlineData(new[] { Key.D }, -0.8f, 1f)] // the keyboard wins over the pad
    [InlineData(new[] { Key.D, Key.LeftControl }, 0f, 0.3f)]    // walking
    [InlineData(new[] { Key.Left, Key.X }, 0f, -0.3f)]
    [InlineData(new[] { Key.A, Key.D, Key.X }, 0f, 0f)]
    [InlineData(new[] { Key.LeftControl }, 0f, 0f)]             // walk alone pushes nothing
    [InlineData(new[] { Key.X }, 0.6f, 0.6f)]                   // nor does it soften the stick
    public void Keys_and_the_left_stick_write_the_horizontal_command(Key[] keys, float stick, float x)
    {
        Keys(true, keys);
        devices.SetAxis(0, GamepadAxis.LeftX, stick);
        Frame();
        Assert.Equal(new Vector2(x, 0f), m_Input.input);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void Walk_pressed_or_let_go_mid_run_changes_the_push_at_once(Key run, float full)
    {
        Keys(true, run);
        Frame();
        Assert.Equal(full, m_Input.input.X);
        // The run key stays down throughout, so only the walk key can account for the change: for
        // A the command goes from −1 to −0.3 and back.
        Keys(true, Key.LeftControl);
        Frame();
        Assert.Equal(full * DesktopControls.WALK_STICK, m_Input.input.X);
        Keys(false, Key.LeftControl);
        Frame();
        Assert.Equal(full, m_Input.input.X);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void A_jump_press_requests_and_holds_and_the_release_clears_both(Key key)
    {
        Keys(true, key);
        Frame();
        Assert.True(m_Input.jump && m_Input.jumpHeld);

        // The jump flag is a request that stays set until its consumer clears it, while jumpHeld
        // follows the key. Clearing it by hand plays the consumer's part, and the next frame shows
        // that only a new press sets it again.
        m_Input.jump = false;            // the movement step performed the jump
        Frame();
        Assert.False(m_Input.jump);      // holding on asks for no second jump
        Assert.True(m_Input.jumpHeld);

        Keys(false, key);
        Frame();
        Assert.False(m_Input.jump || m_Input.jumpHeld);
    }

    [Fact]
    public void The_south_button_jumps_and_a_shoulder_button_holds_the_zoom()
    {
        devices.SetButton(0, GamepadButton.South, true);
        devices.SetButton(0, GamepadButton.RightShoulder, true);
        Frame();
        Assert.True(m_Input.jump && m_Input.jumpHeld && m_Input.zoomout);
        devices.SetButton(0, GamepadButton.RightShoulder, false);
        Frame();
        Assert.False(m_Input.zoomout);
    }

    [Fact]
    public void A_jump_press_while_time_stands_still_only_asks_to_skip()
    {
        // With the time scale at 0 the same Space press goes to skip instead of the jump fields,
        // so no jump is left waiting for when time runs again.
        m_Runtime.timeScale = 0f;
        Keys(true, Key.Space);
        Frame();
        Assert.True(m_Input.skip);
        Assert.False(m_Input.jump || m_Input.jumpHeld);
    }

    /// <summary>
    /// Zoom follows the key's state, unlike pause, which is set once per press.
    /// </summary>
    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.LeftShift)]
    public void The_zoom_out_is_held_while_its_key_is(Key key)
    {
        Keys(true, key);
        Frame();
        Assert.True(m_Input.zoomout);
        Keys(false, key);
        Frame();
        Assert.False(m_Input.zoomout);
    }

    [Fact]
    public void Escape_P_and_Start_ask_to_pause_and_R_to_restart()
    {
        Keys(true, Key.Escape);
        Frame();
        Assert.True(m_Input.pause);
        m_Input.pause = false;           // the menu acted on it
        Frame();
        Assert.False(m_Input.pause);     // a held key asks once

        // Escape is released before P goes down, so the second request can come only from P.
        Keys(false, Key.Escape);
        Keys(true, Key.P);
        Frame();
        Assert.True(m_Input.pause);
        m_Input.pause = false;
        // P is still held here, but its request was already used and cleared, so the pause seen
        // next must come from Start.
        devices.SetButton(0, GamepadButton.Start, true);
        Frame();
        Assert.True(m_Input.pause);

        Keys(true, Key.R);
        Frame();
        Assert.True(m_Input.restart);
    }

    [Fact]
    public void Idle_devices_leave_the_touch_controls_commands_alone()
    {
        Frame();
        // The values are written straight into the record, as another input source would do. Two
        // idle frames follow, and a mapping that wrote zeros whenever no device is in use would
        // wipe them.
        m_Input.input = new Vector2(0.7f, 0f);
        m_Input.jump = m_Input.jumpHeld = m_Input.zoomout = true;
        Frame();
        Frame();
        Assert.Equal(new Vector2(0.7f, 0f), m_Input.input);
        Assert.True(m_Input.jump && m_Input.jumpHeld && m_Input.zoomout);
    }

    [Fact]
    public void The_title_scenes_scripted_player_is_not_steered_but_can_be_skipped()
    {
        m_Input.splash = true;
        Keys(true, Key.D, Key.Space, Key.Z);
        Frame();
        Assert.Equal(Vector2.Zero, m_Input.input);
        Assert.False(m_Input.jump || m_Input.jumpHeld || m_Input.zoomout);

        // Space has to be seen released for a frame, since skip is asked for by a fresh press;
        // holding it on from the first part would not count as one.
        Keys(false, Key.Space);
        Frame();
        m_Runtime.timeScale = 0f;
        Keys(true, Key.Space);
        Frame();
        Assert.True(m_Input.skip);
    }
}
