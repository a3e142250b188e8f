/*
 * Checks how InputState settles which device was used last, and how long it reports a gamepad as
 * pulled out. The device theory first makes the keyboard the last device, then plays one more
 * frame with a single change and reads lastDevice. Input goes in through the setters,
 * NoteDeviceUse judges it, and EndFrame closes the frame, so the helper Frame keeps those calls in
 * that order.
 */
using System.Numerics;
using Alight.Engine.Input;

namespace Alight.Engine.Tests.Input;

/// <summary>Which device counts as the one last used: presses and pushes, never a device merely resting.</summary>
public class DeviceUseTests
{
    /// <summary>Runs a frame's worth of device state: set, note, end the frame.</summary>
    private static void Frame(InputState s, Action<InputState> set)
    {
        set(s);
        // Must come before EndFrame, while the frame's changes can still be told from state
        // carried over.
        s.NoteDeviceUse();
        s.EndFrame();
    }

    public static readonly TheoryData<string, InputDevice> USES = new()
    {
        { "key", InputDevice.Keyboard },
        { "pad button", InputDevice.Gamepad },
        { "stick pushed", InputDevice.Gamepad },
        { "trigger pulled", InputDevice.Gamepad },
        { "mouse press", InputDevice.Mouse },
        { "touch", InputDevice.Touch },
        // Not uses: the keyboard stays the last device.
        { "stick nudged", InputDevice.Keyboard },
        { "mouse moved", InputDevice.Keyboard },
        { "button of an unplugged pad", InputDevice.Keyboard },
        { "key held on", InputDevice.Keyboard },
    };

    [Theory]
    [MemberData(nameof(USES))]
    public void Only_a_press_or_a_real_push_changes_the_device(string use, InputDevice expected)
    {
        var s = new InputState();
        s.SetGamepadConnected(0, true);
        Frame(s, x => x.SetKey(Key.A, true));
        // For "key held on" the key stays down through this frame and the next; for the other uses
        // it is released here, so the last frame begins with no key down.
        Frame(s, x => x.SetKey(Key.A, use == "key held on"));
        Assert.Equal(InputDevice.Keyboard, s.lastDevice);

        Frame(s, x =>
        {
            // "key held on" has no case: nothing is set, and only the key still down from before
            // is there to be judged.
            switch (use)
            {
                case "key": x.SetKey(Key.Space, true); break;
                case "pad button": x.SetButton(0, GamepadButton.East, true); break;
                // Pushed to the negative side, so the size of the push counts and not its sign;
                // 0.3 below is too small to count.
                case "stick pushed": x.SetAxis(0, GamepadAxis.LeftX, -0.8f); break;
                case "trigger pulled": x.SetAxis(0, GamepadAxis.RightTrigger, 0.9f); break;
                case "mouse press": x.SetPointer(0, 0, new Vector2(10f, 10f), true); break;
                case "touch": x.SetPointer(1, 3, new Vector2(10f, 10f), true); break;
                case "stick nudged": x.SetAxis(0, GamepadAxis.LeftX, 0.3f); break;
                case "mouse moved": x.SetPointer(0, 0, new Vector2(300f, 200f), false); break;
                // Only pad 0 was connected, so pad 1 is the unplugged one.
                case "button of an unplugged pad": x.SetButton(1, GamepadButton.South, true); break;
            }
        });

        Assert.Equal(expected, s.lastDevice);
    }

    [Fact]
    public void A_pad_pulled_out_is_reported_for_one_frame()
    {
        var s = new InputState();
        Frame(s, x => x.SetGamepadConnected(2, true));
        Assert.False(s.AnyGamepadUnplugged());
        // Set without Frame, which would end the frame before the flag could be read.
        s.SetGamepadConnected(2, false);
        Assert.True(s.AnyGamepadUnplugged());
        s.EndFrame();
        Assert.False(s.AnyGamepadUnplugged());
    }
}
