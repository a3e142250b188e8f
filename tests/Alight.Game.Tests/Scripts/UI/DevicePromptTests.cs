/*
 * Checks that the hints in the first level follow the device used last and the current key
 * bindings. Use presses and releases a control on one device over two frames; the tests then look
 * the prompts up by kind and compare the text they show.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;

namespace Alight.Game.Tests.Scripts.UI;

/// <summary>The first level's hints, in the words of the device last used.</summary>
public class DevicePromptTests
{
    /// <summary>
    /// Looked up afresh on each call. ToDictionary throws on a repeated key, so two prompts of one
    /// kind would fail the test.
    /// </summary>
    private static Dictionary<PromptKind, DevicePrompt> Prompts() =>
        EngineObject.FindObjectsOfType<DevicePrompt>().ToDictionary(p => p.m_Kind);

    /// <summary>
    /// The pad is connected and given its family whatever the device, so a connected pad alone must
    /// not decide the wording. The key and pad button used are not ones the expected hints name.
    /// </summary>
    private static void Use(Scenario world, string device, GamepadFamily family)
    {
        InputState input = world.runtime.input;
        input.SetGamepadConnected(0, true);
        input.SetGamepadFamily(0, family);
        Action<bool> set = device switch
        {
            "key" => down => input.SetKey(Key.F5, down),
            "pad" => down => input.SetButton(0, GamepadButton.North, down),
            "mouse" => down => input.SetPointer(0, 0, new Vector2(640f, 400f), down),
            _ => throw new ArgumentException(device),
        };
        set(true);
        world.Step();
        set(false);
        // The release gets its own frame, so the next call starts with nothing held.
        world.Step();
    }

    [Theory]
    [InlineData("key", GamepadFamily.Generic, "A D - RUN", "SPACE - JUMP", "Z - SEE IT ALL")]
    [InlineData("pad", GamepadFamily.Xbox, "LEFT STICK - RUN", "A - JUMP", "LB - SEE IT ALL")]
    [InlineData("pad", GamepadFamily.PlayStation, "LEFT STICK - RUN", "CROSS - JUMP", "L1 - SEE IT ALL")]
    [InlineData("pad", GamepadFamily.Nintendo, "LEFT STICK - RUN", "B - JUMP", "L - SEE IT ALL")]
    [InlineData("mouse", GamepadFamily.Generic, "DRAG THE STICK - RUN", "BIG BUTTON - JUMP", "SMALL BUTTON - SEE IT ALL")]
    public void The_hints_name_the_controls_of_the_device_last_used(string device, GamepadFamily family, string move, string jump, string zoom)
    {
        using var world = Scenario.Game();
        world.Load(1);
        world.UntilPlay();
        Use(world, device == "key" ? "pad" : "key", GamepadFamily.Generic);   // start from another device

        Use(world, device, family);

        Dictionary<PromptKind, DevicePrompt> prompts = Prompts();
        Assert.Equal(move, prompts[PromptKind.Move].shown);
        Assert.Equal(jump, prompts[PromptKind.Jump].shown);
        Assert.Equal(zoom, prompts[PromptKind.Zoom].shown);
        // Only the line in use is drawn: one lettered line under each hint is active.
        DevicePrompt p = prompts[PromptKind.Jump];
        // The glow child is left out of the count because it may be active beside the line.
        Assert.Equal(1, Enumerable.Range(0, p.transform.childCount).Count(i => p.transform.GetChild(i).gameObject.activeSelf && p.transform.GetChild(i).gameObject.name != "Glow"));
    }

    [Fact]
    public void A_new_binding_shows_in_the_hint_at_once()
    {
        using var world = Scenario.Game();
        world.Load(1);
        world.UntilPlay();
        PlayerOptions.instance!.bindings.SetKey(GameAction.Jump, 0, Key.J);
        // One frame is enough: the hint is expected to change without reloading the level.
        world.Step();
        Assert.Equal("J - JUMP", Prompts()[PromptKind.Jump].shown);
    }
}
