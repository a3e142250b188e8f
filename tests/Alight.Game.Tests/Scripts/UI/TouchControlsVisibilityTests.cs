/*
 * Drives a real level through the runtime's input state and checks when the on-screen controls and
 * the cursor are visible. Use plays one press and release of a named device, and ControlsDrawn
 * then reads the result from the scene. The device used last decides, the choice outlives a scene
 * load, and an open pause menu overrides it.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;

namespace Alight.Game.Tests.Scripts.UI;

/// <summary>When the on-screen controls are drawn: in a real level, driven through the device snapshot.</summary>
public class TouchControlsVisibilityTests
{
    private static TouchControlsVisibility VisibilityOf() =>
        EngineObject.FindObjectOfType<TouchControlsVisibility>() ?? throw new InvalidOperationException("no visibility switch");

    /// <summary>
    /// True only when the controls' root is active along with its parents and every mobile input
    /// object of the menu is switched on. A false result therefore means that at least one of them
    /// is hidden, not that all are.
    /// </summary>
    private static bool ControlsDrawn(Scenario world)
    {
        TouchControlsVisibility v = VisibilityOf();
        return v.m_Controls!.activeInHierarchy && world.built.menu.m_MobileInput.All(o => o.activeSelf);
    }

    /// <summary>One use of a device, held for a frame and let go.</summary>
    private static void Use(Scenario world, string device)
    {
        InputState input = world.runtime.input;
        // Connected on each use, whatever the device, so the mouse and touch rows also show that a
        // connected but idle pad does not hide the controls.
        input.SetGamepadConnected(0, true);
        Action<bool> set = device switch
        {
            "key" => down => input.SetKey(Key.D, down),
            "pad" => down => input.SetButton(0, GamepadButton.South, down),
            "stick" => down => input.SetAxis(0, GamepadAxis.LeftX, down ? 0.9f : 0f),
            // Far from every control, so the press lands on nothing.
            "mouse" => down => input.SetPointer(0, 0, new Vector2(640f, 400f), down),
            "touch" => down => input.SetPointer(1, 1, new Vector2(640f, 400f), down),
            _ => throw new ArgumentException(device),
        };
        set(true);
        world.Step();
        set(false);
        world.Step();
    }

    /// <summary>
    /// Only the last use counts: key, mouse, pad, mouse ends with the controls drawn, while mouse
    /// then stick ends with them hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { "key" }, false)]
    [InlineData(new[] { "mouse" }, true)]
    [InlineData(new[] { "touch" }, true)]
    [InlineData(new[] { "mouse", "key" }, false)]
    [InlineData(new[] { "touch", "pad" }, false)]
    [InlineData(new[] { "mouse", "stick" }, false)]
    [InlineData(new[] { "pad", "touch" }, true)]
    [InlineData(new[] { "key", "mouse", "pad", "mouse" }, true)]
    public void Pointers_bring_the_controls_and_keys_and_pads_take_them_away(string[] uses, bool drawn)
    {
        using var world = Scenario.Game();
        world.Load(1);
        world.UntilPlay();
        Assert.False(ControlsDrawn(world));   // a new player with nothing pressed yet is on the keyboard

        foreach (string use in uses) Use(world, use);

        Assert.Equal(drawn, ControlsDrawn(world));
        Assert.Equal(drawn, world.runtime.platform.cursorVisible);
    }

    [Fact]
    public void A_touch_before_the_level_shows_the_controls_from_its_start_and_the_menu_hides_them()
    {
        using var world = Scenario.Game();
        world.Load(1);
        world.UntilPlay();
        Use(world, "touch");
        world.Load(2);
        // One frame only, so the check falls before UntilPlay has waited out the opening: the
        // touch made in level 1 must already count here.
        world.Step();
        Assert.True(ControlsDrawn(world));

        world.UntilPlay();
        world.built.menu.Pause();
        world.Step();
        Assert.False(ControlsDrawn(world));
        world.built.menu.ExitMenu();
        world.Step();
        Assert.True(ControlsDrawn(world));
    }
}
