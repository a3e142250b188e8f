/*
 * Checks the tables that tie engine keys and gamepad controls to raylib's codes, and the rule that
 * tells web links from other text. Each test reads static members and shares no state.
 */
using Alight.Desktop.Hosting;
using Alight.Desktop.Input;
using Alight.Engine.Input;

namespace Alight.Desktop.Tests.Input;

public class DeviceMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key_and_maps_back()
    {
        var seen = new HashSet<int>();
        // Key.Count is the exclusive end, so a key inserted before it is checked without editing
        // this test.
        for (int k = 1; k < (int)Key.Count; k++)
        {
            int code = (int)KeyMap.RAYLIB_KEYS[k];
            Assert.True(code != 0, $"{(Key)k} has no raylib key");
            Assert.True(seen.Add(code), $"{(Key)k} shares raylib key {code}");
            Assert.Equal((Key)k, KeyMap.ToEngine(code));
        }
        // A code that belongs to no key must come back as Key.None, even one as large as 100,000,
        // instead of throwing.
        Assert.Equal(Key.None, KeyMap.ToEngine(0));
        Assert.Equal(Key.None, KeyMap.ToEngine(100_000));
    }

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_button()
    {
        var seen = new HashSet<Raylib_cs.GamepadButton>();
        foreach (Raylib_cs.GamepadButton b in GamepadMap.BUTTONS)
        {
            Assert.NotEqual(Raylib_cs.GamepadButton.Unknown, b);
            Assert.True(seen.Add(b), $"{b} is mapped twice");
        }
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, GamepadMap.BUTTONS[(int)GamepadButton.South]);
        Assert.Equal((int)GamepadAxis.Count, GamepadMap.AXES.Length);
    }

    [Theory]
    [InlineData("https://example.org/alight", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("https://", false)]
    [InlineData("example.org", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebLinksAreOpened(string? url, bool opened) => Assert.Equal(opened, DesktopPlatform.IsWebLink(url));
}
